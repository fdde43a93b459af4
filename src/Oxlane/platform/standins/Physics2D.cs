using System.Numerics;

namespace Oxlane.Platform;

/// <summary>The 2D physics world's queries, for placement code that must keep clear of what is already there.</summary>
public static class Physics2D
{
    /// <summary>
    /// A collider of the loaded scenes, shown and enabled, whose box overlaps the axis-aligned area between two corners;
    /// boxes that only touch the area count. None when there is none.
    /// </summary>
    public static BoxCollider2D? OverlapArea(Vector2 pointA, Vector2 pointB)
    {
        var min = Vector2.Min(pointA, pointB);
        var max = Vector2.Max(pointA, pointB);
        return FirstOverlap(World.Active.Roots, min, max) ?? FirstOverlap(World.Persistent.Roots, min, max);
    }

    static BoxCollider2D? FirstOverlap(List<Node> roots, Vector2 min, Vector2 max)
    {
        foreach (var root in roots)
        {
            foreach (var box in root.GetComponentsInChildren<BoxCollider2D>())
            {
                if (!box.IsActiveAndEnabled) continue;
                var half = box.Size / 2;
                var boxMin = box.Center - half;
                var boxMax = box.Center + half;
                if (boxMin.X <= max.X && boxMax.X >= min.X && boxMin.Y <= max.Y && boxMax.Y >= min.Y) return box;
            }
        }
        return null;
    }
}
