using System.Numerics;

namespace Oxlane.Util;

public static partial class Utility
{
    /// <summary>π as a single float; angles are in radians.</summary>
    public const float PI = 3.1415927f;
    const float TwoPI = 6.2831855f;

    /// <summary>The unsigned angle between two unit vectors.</summary>
    public static float AngleNormalized(Vector2 fromNormalized, Vector2 toNormalized) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(fromNormalized, toNormalized), -1f, 1f));

    public static float AngleAbs(Vector2 from, Vector2 to) => AngleNormalized(Vector2.Normalize(from), Vector2.Normalize(to));

    /// <summary>The angle from one direction to another, positive counter-clockwise.</summary>
    public static float AngleSigned(Vector2 from, Vector2 to)
    {
        var f = Vector2.Normalize(from);
        var t = Vector2.Normalize(to);
        var angle = AngleNormalized(f, t);
        return f.X * t.Y - f.Y * t.X < 0f ? -angle : angle;
    }

    /// <summary>The shortest signed turn from one angle to another, in (-π, π].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = WrapAngle(to - from);
        return delta > PI ? delta - TwoPI : delta;
    }

    /// <summary>Turns a share of the way from a to b, the share held to [0, 1]; the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + Math.Clamp(t, 0f, 1f) * DeltaAngle(a, b);

    public static float LerpAngle(Vector2 range, float t) => LerpAngle(range.X, range.Y, t);

    /// <summary>Turns any share of the way from a to b and wraps the result into [0, 2π].</summary>
    public static float LerpAngleUnclamped(float a, float b, float t) => WrapAngle(a + t * DeltaAngle(a, b));

    public static float LerpAngleUnclamped(Vector2 range, float t) => LerpAngleUnclamped(range.X, range.Y, t);

    public static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    /// <summary>Counter-clockwise by the angle.</summary>
    public static Vector2 Rotate(Vector2 vec, float angle)
    {
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        return new Vector2(cos * vec.X - sin * vec.Y, cos * vec.Y + sin * vec.X);
    }

    public static Vector2 ReflectNormalized(Vector2 vec, Vector2 normalizedNormal) =>
        vec - 2f * Vector2.Dot(vec, normalizedNormal) * normalizedNormal;

    public static Vector2 Abs(Vector2 vec) => new(MathF.Abs(vec.X), MathF.Abs(vec.Y));

    public static float Max(Vector2 vec) => MathF.Max(vec.X, vec.Y);

    /// <summary>The distance from a point to the nearest point of a segment.</summary>
    public static float DistanceToLine(Vector2 point, Vector2 lineStart, Vector2 lineEnd)
    {
        var d = lineEnd - lineStart;
        var p = Vector2.Dot(point - lineStart, d);
        Vector2 nearest;
        if (p <= 0f)
        {
            nearest = lineStart;
        }
        else
        {
            var squaredLength = Vector2.Dot(d, d);
            nearest = squaredLength <= p ? lineEnd : lineStart + d * (p / squaredLength);
        }
        return Vector2.Distance(point, nearest);
    }

    public static float AngleFromChord(float radius, float chordLength) => 2f * MathF.Asin(chordLength / (2f * radius));

    public static float ChordFromAngle(float radius, float angle) => 2f * radius * MathF.Sin(angle * 0.5f);

    /// <summary>The distance from the centre of a circle to a chord of the given length.</summary>
    public static float DistanceToChord(float radius, float chordLength) => MathF.Sqrt(radius * radius - chordLength * chordLength * 0.25f);

    /// <summary>Whether the squared distance to the centre lies within a range of squared radii, both ends included.</summary>
    public static bool PointInDonut(Vector2 point, Vector2 donutCenter, Vector2 donutSqrRadiusRange)
    {
        var squaredDistance = Vector2.DistanceSquared(point, donutCenter);
        return donutSqrRadiusRange.X <= squaredDistance && squaredDistance <= donutSqrRadiusRange.Y;
    }

    /// <summary>Within the radius and less than halfAngle off the cone's direction; the apex itself is inside.</summary>
    public static bool PointInCone(ref Vector2 point, ref Vector2 coneCenter, ref Vector2 coneCenterDirectionNormalized, float radius, float halfAngle)
    {
        var offset = point - coneCenter;
        var distance = offset.Length();
        if (distance > radius) return false;
        if (distance == 0f) return true;
        return MathF.Abs(AngleNormalized(offset / distance, coneCenterDirectionNormalized)) < halfAngle;
    }

    /// <summary>As <see cref="PointInCone"/>, comparing the cosine of the angle instead of the angle.</summary>
    public static bool PointInConeOpt(ref Vector2 point, ref Vector2 coneCenter, ref Vector2 coneCenterDirectionNormalized, float radius, float halfAngleCos)
    {
        var offset = point - coneCenter;
        var distance = offset.Length();
        if (distance > radius) return false;
        if (distance == 0f) return true;
        return Vector2.Dot(offset / distance, coneCenterDirectionNormalized) > halfAngleCos;
    }

    /// <summary>Strictly inside both ranges.</summary>
    public static bool CheckInBounds(Vector2 vec, Vector2 horizontalBounds, Vector2 verticalBounds) =>
        horizontalBounds.X < vec.X && vec.X < horizontalBounds.Y && verticalBounds.X < vec.Y && vec.Y < verticalBounds.Y;

    /// <summary>Into [0, 2π]: the remainder of a whole number of turns, held within its ends against rounding.</summary>
    static float WrapAngle(float angle) => Math.Clamp(angle - MathF.Floor(angle / TwoPI) * TwoPI, 0f, TwoPI);
}
