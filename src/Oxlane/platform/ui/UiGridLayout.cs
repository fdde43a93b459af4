using System.Numerics;

namespace Oxlane.Platform;

/// <summary>Lays out a node's children from the top-left corner, row by row, in cells of one size, centred in the node.</summary>
public sealed class UiGridLayout : Component, ILayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>The fixed number of columns; 0 or less fits as many as the width holds.</summary>
    public int ColumnCount { get; set; }

    void ILayoutGroup.Arrange(Node node, Vector2 size)
    {
        var children = node.Children;
        var count = 0;
        foreach (var child in children)
        {
            if (child.ActiveSelf) count++;
        }
        if (count == 0) return;
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)((size.X + Spacing.X) / (CellSize.X + Spacing.X)));
        var usedColumns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        var width = usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X;
        var height = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var origin = new Vector2((size.X - width) / 2, (size.Y - height) / 2);
        var index = 0;
        foreach (var child in children)
        {
            if (!child.ActiveSelf) continue;
            var column = index % columns;
            var row = index / columns;
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.Pivot = new Vector2(0.5f, 0.5f);
            child.SizeDelta = CellSize;
            var center = origin + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y)) + CellSize / 2;
            child.LocalPosition = new Vector3(center, child.LocalPosition.Z);
            index++;
        }
    }
}
