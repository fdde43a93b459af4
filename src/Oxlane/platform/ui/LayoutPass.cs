/*
 * Walks the trees of both worlds from their roots, turning anchors, pivot and scale into a canvas
 * rectangle stored on each node. Parents come first because a child is placed from its parent's
 * finished rectangle and accumulated scale.
 */
using System.Numerics;

namespace Oxlane.Platform;

/// <summary>Computes every active node's rectangle on the canvas, parents first.</summary>
internal static class LayoutPass
{
    public static void Run(Screen screen)
    {
        var canvas = new Rect(0, 0, screen.CanvasSize.X, screen.CanvasSize.Y);
        foreach (var root in World.Active.Roots) Place(root, canvas, Vector2.One);
        foreach (var root in World.Persistent.Roots) Place(root, canvas, Vector2.One);
    }

    static void Place(Node node, Rect parent, Vector2 parentScale)
    {
        if (!node.ActiveSelf) return;
        // Anchors and offsets are in the parent's unscaled units; the parent's scale then applies around its origin.
        var parentSize = parent.Size / parentScale;
        var anchorMin = node.AnchorMin * parentSize;
        var anchorMax = node.AnchorMax * parentSize;
        var size = anchorMax - anchorMin + node.SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, node.Pivot) + new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        var scale = parentScale * new Vector2(node.LocalScale.X, node.LocalScale.Y);
        // Scaling keeps the pivot fixed: with parent scale 1, size 100, pivot 0.5 and scale 2, the
        // origin lies 100 units before the pivot point.
        var origin = new Vector2(parent.X, parent.Y) + pivotPoint * parentScale - node.Pivot * size * scale;
        node.WorldScale = scale;
        node.WorldRect = new Rect(origin.X, origin.Y, size.X * scale.X, size.Y * scale.Y);
        // Must precede the loop below, since a group may rewrite the children's anchors and
        // positions; it receives the unscaled size.
        node.LayoutGroup?.Arrange(node, size);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Place(children[i], node.WorldRect, scale);
    }
}
