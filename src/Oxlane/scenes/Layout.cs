using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>The measures both scenes share, and placing a node by its box on the canvas.</summary>
internal static class Layout
{
    /// <summary>What keeps every control off the window's edges.</summary>
    public const float Margin = 40;
    /// <summary>The buttons that stand in the window's corners.</summary>
    public const float CornerButton = 110;
    /// <summary>The height of the band along the bottom edge that the corner buttons stand in.</summary>
    public const float CornerBand = Margin + CornerButton;

    /// <summary>Puts a node's box at a place of the canvas given by its top-left corner.</summary>
    public static void Put(Node node, float x, float y, float width, float height)
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.Zero;
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = new Vector2(width, height);
        node.LocalPosition = new Vector3(x + width / 2, y + height / 2, node.LocalPosition.Z);
    }
}
