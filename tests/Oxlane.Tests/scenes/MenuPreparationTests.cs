using System.Reflection;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.Flow;

namespace Oxlane.Tests.Scenes;

/// <summary>
/// The menu's preparation, which the desktop host runs on a worker before the world starts, covers every picture its
/// build uses: one it missed would be drawn on the frame thread inside the first frame again.
/// </summary>
public sealed class MenuPreparationTests : IDisposable
{
    readonly HeadlessHost host = GameSession.NewHost();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_picture_the_menu_holds_in_either_look_is_one_its_preparation_draws()
    {
        host.RunSeconds(1.5f);
        var held = PicturesHeld();
        host.Click("LookButton");
        host.RunSeconds(1.5f);
        held.UnionWith(PicturesHeld());

        var prepared = MenuScene.Pictures();
        Assert.NotEmpty(held);
        Assert.All(held, picture => Assert.Contains(picture, prepared));
    }

    /// <summary>Every sprite any component of the loaded scenes holds, in a field of its own or of a base type.</summary>
    static HashSet<Sprite> PicturesHeld()
    {
        var held = new HashSet<Sprite>();
        foreach (var root in World.Active.Roots.Concat(World.Persistent.Roots)) Collect(root, held);
        return held;
    }

    static void Collect(Node node, HashSet<Sprite> held)
    {
        foreach (var component in node.Components)
        {
            for (var type = component.GetType(); type != null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType == typeof(Sprite) && field.GetValue(component) is Sprite sprite) held.Add(sprite);
                }
            }
        }
        foreach (var child in node.Children) Collect(child, held);
    }
}
