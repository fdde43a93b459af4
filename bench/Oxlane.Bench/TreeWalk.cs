using Oxlane.Platform;

namespace Oxlane.Bench;

/// <summary>
/// What a renderer reads every frame, without drawing: every active node depth-first, its rectangle and scale,
/// the opacity its groups give it, and the sprite, tint and text of its pictures. Frame benchmarks run it after the update.
/// </summary>
public sealed class TreeWalk
{
    float checksum;

    /// <summary>A number made of everything read, so that the reads cannot be optimised away.</summary>
    public float Checksum => checksum;

    public void Visit()
    {
        foreach (var root in World.Active.Roots) Visit(root, 1f);
        foreach (var root in World.Persistent.Roots) Visit(root, 1f);
    }

    void Visit(Node node, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        var alpha = parentAlpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true } group) alpha *= Math.Clamp(group.Alpha, 0, 1);
        }
        if (alpha <= 0) return;
        var rect = node.WorldRect;
        checksum += rect.X + rect.Y + rect.Width + rect.Height + node.WorldScale.Y;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image:
                    checksum += Tint(image).A * alpha + (image.Sprite?.Width ?? 0);
                    break;
                case UiText { Enabled: true } text:
                    checksum += Tint(text).A * alpha + text.Text.Length + text.Version + text.FontSize;
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], alpha);
    }

    static Color Tint(UiGraphic graphic) =>
        Component.IsAlive(graphic.StateOwner) ? graphic.Color * graphic.StateOwner.TintOf(graphic) : graphic.Color;
}
