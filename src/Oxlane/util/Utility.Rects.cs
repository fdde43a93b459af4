using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    // These functions read a rectangle with y growing upwards: (X, Y) is the lower left corner, Y + Height the top.

    /// <summary>A rectangle around a centre whose Y is its bottom edge.</summary>
    public static Rect RectFromCenterSizeScreen(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    /// <summary>A rectangle around a centre whose Y is its top edge.</summary>
    public static Rect RectFromCenterSizeWorld(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y + size.Y / 2, size.X, size.Y);

    /// <summary>Grows the rectangle by the offset on every side (shrinks it for a negative one).</summary>
    public static Rect Offset(Rect rect, float offset) =>
        new(rect.X - offset, rect.Y - offset, rect.Width + 2 * offset, rect.Height + 2 * offset);

    public static Vector4 ToVector4(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// The frame between an inner rectangle and an outer one as four rectangles that do not overlap: the full-width band
    /// above, the part right of the inner one, the full-width band below, the part left of it.
    /// </summary>
    public static Rect[] OverlappingRectsTo4RectsClockwise(Rect inner, Rect outer) => new[]
    {
        FromCorners(outer.X, YMax(inner), XMax(outer), YMax(outer)),
        FromCorners(XMax(inner), inner.Y, XMax(outer), YMax(inner)),
        FromCorners(outer.X, outer.Y, XMax(outer), inner.Y),
        FromCorners(outer.X, inner.Y, inner.X, YMax(inner)),
    };

    static float XMax(Rect rect) => rect.X + rect.Width;

    static float YMax(Rect rect) => rect.Y + rect.Height;

    static Rect FromCorners(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
