using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    public static void SetNodesActive(Node[] gos, bool active)
    {
        foreach (var node in gos) node.SetActive(active);
    }

    public static Node[] GetChildNodes(Node parentObject) => parentObject.Children.ToArray();

    /// <summary>Destroys every child but one, from the last child to the first (at the end of the frame, as any destroy).</summary>
    public static void DestroyAllChildrenExcept(Node parentObject, Node exceptionObject)
    {
        var children = parentObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] != exceptionObject) children[i].Destroy();
        }
    }

    /// <summary>For each component given, the component of kind T on the same node, or none.</summary>
    public static T?[] GetOtherComponents<T>(Component[] components) where T : class
    {
        var others = new T?[components.Length];
        for (var i = 0; i < components.Length; i++) others[i] = components[i].GetComponent<T>();
        return others;
    }

    /// <summary>The node's own component of kind T, else its parent's.</summary>
    public static T? GetComponentInCurrentOrParent<T>(Node go) where T : class => go.GetComponent<T>() ?? go.Parent?.GetComponent<T>();

    /// <summary>The first component of kind T from the parent up to the root; the node itself is not searched.</summary>
    public static T? GetComponentInParents<T>(Node go) where T : class
    {
        for (var node = go.Parent; node != null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static T? GetComponentInDirectChildren<T>(Node parentObject) where T : class
    {
        foreach (var child in parentObject.Children)
        {
            var found = child.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Each child's component of kind T, in child order; children without one are skipped.</summary>
    public static T[] GetComponentsInDirectChildren<T>(Node parentObject) where T : class
    {
        var found = new List<T>();
        foreach (var child in parentObject.Children)
        {
            var component = child.GetComponent<T>();
            if (component != null) found.Add(component);
        }
        return found.ToArray();
    }

    /// <summary>The children that have a component of kind T on themselves or anywhere below, hidden nodes included.</summary>
    public static List<Node> GetDirectChildrenWithComponentInChildren<T>(Node parentObject) where T : class
    {
        var found = new List<Node>();
        foreach (var child in parentObject.Children)
        {
            if (child.GetComponentInChildren<T>() != null) found.Add(child);
        }
        return found;
    }

    public static void DestroyComponentsDerivedFrom<T>(Node go) where T : Component
    {
        var found = new List<T>();
        go.GetComponents(found);
        foreach (var component in found) component.Destroy();
    }

    /// <summary>True only for a missing reference: unlike <see cref="Component.IsAlive"/>, a destroyed object is still there.</summary>
    public static bool IsRealNull(object? aObj) => aObj is null;
}
