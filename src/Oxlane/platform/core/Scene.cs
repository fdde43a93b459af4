/*
 * Keeps a loaded scene's name, build index and root nodes; World makes its placeholder and
 * persistent scenes with index -1.
 */
namespace Oxlane.Platform;

/// <summary>The root nodes of one loaded scene.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public List<Node> Roots { get; } = new();

    public Node? Find(string name)
    {
        // Roots are searched in list order, each whole subtree before the next, so the first match
        // wins.
        foreach (var root in Roots)
        {
            var found = root.FindInSubtree(name);
            if (found != null) return found;
        }
        return null;
    }
}
