/*
 * Works out the icon pixel by pixel from signed distances, negative inside a shape. RoundedBox and
 * Segment measure the distance, Coverage turns it into a weight from 0 to 1, and Pixels blends the
 * colours by those weights into a new array on each call.
 */
using System.Numerics;

namespace Oxlane.Desktop;

/// <summary>Draws the window's icon, a cross and a nought on a rounded tile, in RGBA bytes; the desktop host sets it once.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    static readonly Vector3 Tile = new(0x1E / 255f, 0x2A / 255f, 0x44 / 255f);
    static readonly Vector3 CrossColor = new(0xF2 / 255f, 0xA6 / 255f, 0x5A / 255f);
    static readonly Vector3 NoughtColor = new(0x6C / 255f, 0xD4 / 255f, 0xC8 / 255f);

    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The half size of 31 leaves the outermost ring clear: at x = 0.5 the distance is
                // 0.5, so coverage is 0.
                var tile = Coverage(RoundedBox(p - new Vector2(half, half), new Vector2(half - 1, half - 1), 12));
                var crossCentre = new Vector2(19, half);
                var cross = Coverage(MathF.Min(
                    Segment(p, crossCentre + new Vector2(-10, -10), crossCentre + new Vector2(10, 10)),
                    Segment(p, crossCentre + new Vector2(-10, 10), crossCentre + new Vector2(10, -10))) - 3.5f);
                // A band 3.5 either side of radius 10, so the ring runs from 6.5 to 13.5.
                var nought = Coverage(MathF.Abs(Vector2.Distance(p, new Vector2(45, half)) - 10) - 3.5f);
                var colour = Vector3.Lerp(Vector3.Lerp(Tile, CrossColor, cross), NoughtColor, nought);
                var i = (y * Size + x) * 4;
                pixels[i] = (byte)(colour.X * 255);
                pixels[i + 1] = (byte)(colour.Y * 255);
                pixels[i + 2] = (byte)(colour.Z * 255);
                // Only the tile shapes alpha; the colour bytes are not multiplied by it.
                pixels[i + 3] = (byte)(tile * 255);
            }
        }
        return pixels;
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance to the shape's edge.</summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);

    static float RoundedBox(Vector2 p, Vector2 halfSize, float radius)
    {
        // Measured from the corner circle's centre; the middle of the tile gives -19 on both axes,
        // hence a distance of -31.
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping gives the strokes round ends; a and b must differ, or this divides by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
