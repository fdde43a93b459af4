using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Util;

/// <summary>
/// General functions for 2D presentation code. The random members draw from the one shared generator in the
/// order their comments give, so that a seed decides their results.
/// </summary>
public static partial class Utility
{
    public static float RandomFromRange(Vector2 rangeVec) => World.Random.Range(rangeVec.X, rangeVec.Y);

    /// <summary>Red, green, blue and alpha drawn in this order, each between the two colours' channels.</summary>
    public static Color RandomFromColorRange(Color minColor, Color maxColor)
    {
        var r = World.Random.Range(minColor.R, maxColor.R);
        var g = World.Random.Range(minColor.G, maxColor.G);
        var b = World.Random.Range(minColor.B, maxColor.B);
        var a = World.Random.Range(minColor.A, maxColor.A);
        return new Color(r, g, b, a);
    }

    public static void RandomFromSize(ref Vector2 size)
    {
        size.X *= World.Random.Value;
        size.Y *= World.Random.Value;
    }

    public static Vector2 GetRandomPoint(Rect rect)
    {
        var x = World.Random.Range(rect.X, XMax(rect));
        var y = World.Random.Range(rect.Y, YMax(rect));
        return new Vector2(x, y);
    }

    /// <summary>A point on the whole circle around the origin, from one draw scaled to a full turn.</summary>
    public static Vector2 RandomOnCircle(float radius)
    {
        var angle = World.Random.Value * PI * 2;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    public static Vector2 RandomOnDonut(Vector2 radiusRange) => RandomOnDonut(radiusRange, out _);

    public static void RandomOnDonut(ref Vector2 radiusRange) => radiusRange = RandomOnDonut(radiusRange, out _);

    public static void RandomOnDonut(ref Vector2 radiusRange, out float angle) => radiusRange = RandomOnDonut(radiusRange, out angle);

    /// <summary>Radius drawn first, then the angle over a full turn.</summary>
    static Vector2 RandomOnDonut(Vector2 radiusRange, out float angle)
    {
        var radius = World.Random.Range(radiusRange.X, radiusRange.Y);
        angle = World.Random.Value * PI * 2;
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    /// <summary>Radius drawn first, then the angle within its range.</summary>
    public static Vector2 RandomInDonutSegment(Vector2 center, Vector2 radiusRange, Vector2 angleRange)
    {
        var radius = World.Random.Range(radiusRange.X, radiusRange.Y);
        var angle = World.Random.Range(angleRange.X, angleRange.Y);
        return center + new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    /// <summary>
    /// A point in the frame between two rectangles: one of its four bands (top, bottom, left, right) is drawn with
    /// equal chances whatever its area, then x, then y. Points are therefore not spread evenly over the frame.
    /// </summary>
    public static Vector2 RandomInRectsRange(Rect outer, Rect inner)
    {
        var band = World.Random.Range(0, 4);
        float x, y;
        switch (band)
        {
            case 0:
                x = World.Random.Range(outer.X, XMax(outer));
                y = World.Random.Range(YMax(inner), YMax(outer));
                break;
            case 1:
                x = World.Random.Range(outer.X, XMax(outer));
                y = World.Random.Range(outer.Y, inner.Y);
                break;
            case 2:
                x = World.Random.Range(outer.X, inner.X);
                y = World.Random.Range(inner.Y, YMax(inner));
                break;
            default:
                x = World.Random.Range(XMax(inner), XMax(outer));
                y = World.Random.Range(inner.Y, YMax(inner));
                break;
        }
        return new Vector2(x, y);
    }

    /// <summary>A point in the box from -outer to outer that lies outside the circle of radius innerRad around the origin.</summary>
    public static Vector2 RandomInRectAndCircleRange(Vector2 outer, float innerRad)
    {
        var y = World.Random.Range(-outer.Y, outer.Y);
        if (y <= -innerRad || y >= innerRad) return new Vector2(World.Random.Range(-outer.X, outer.X), y);
        var circleEdge = MathF.Sqrt(MathF.Max(0f, innerRad * innerRad - y * y));
        var x = World.Random.Range(circleEdge, outer.X);
        if (World.Random.Value < 0.5f) x = -x;
        return new Vector2(x, y);
    }

    public static Vector2 GetRandomPerpendicular(Vector2 vec) =>
        World.Random.Value < 0.5f ? new Vector2(vec.Y, -vec.X) : new Vector2(-vec.Y, vec.X);

    /// <summary>
    /// Sattolo's reordering: every element leaves its place, so the result is one random cycle through all of them,
    /// not any order at all; arrays of 0 or 1 elements stay as they are.
    /// </summary>
    public static void RandomizeOrder<T>(T[] values)
    {
        for (var i = 0; i < values.Length - 1; i++)
        {
            var j = World.Random.Range(i + 1, values.Length);
            (values[i], values[j]) = (values[j], values[i]);
        }
    }

    /// <summary>
    /// Draws count of the first valuesCount elements without repetition into resultsPool; the chosen ones are
    /// swapped to the end of that stretch, in the order they were chosen from the back.
    /// </summary>
    public static void SelectRandomMfromN<T>(T[] values, T[] resultsPool, int valuesCount, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var j = World.Random.Range(0, valuesCount - k);
            resultsPool[k] = values[j];
            var last = valuesCount - 1 - k;
            (values[j], values[last]) = (values[last], values[j]);
        }
    }

    /// <summary>Draws count elements without repetition into resultsPool, taking each out of the list.</summary>
    public static void SelectRandomMfromN<T>(List<T> values, T[] resultsPool, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var j = World.Random.Range(0, values.Count);
            resultsPool[k] = values[j];
            values.RemoveAt(j);
        }
    }
}
