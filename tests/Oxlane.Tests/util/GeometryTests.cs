/*
 * Pins the plane geometry helpers: angles in radians, distances to segments and chords, tests for
 * points inside shapes, and rectangle building. Positive angles turn counter-clockwise and y
 * points up in world rectangles. The tests call static functions with hand-worked values and need
 * no host. Results that pass through trigonometry or roots are mostly compared to four or five
 * decimals, while simple sums are compared exactly.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class GeometryTests
{
    const float Pi = Utility.PI;

    /// <summary>
    /// The difference is brought into one turn around zero: 0.5 - 6.0 = -5.5, plus 2 Pi gives
    /// 0.7832. An exact half turn from 0 to Pi comes out as +Pi, not -Pi, and three whole turns
    /// from -Pi to 5 Pi come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3 * Pi / 2, -Pi / 2)]
    [InlineData(0, Pi, Pi)]
    [InlineData(Pi / 2, 0, -Pi / 2)]
    [InlineData(6.0f, 0.5f, 0.7831855f)]
    [InlineData(-Pi, 5 * Pi, 0)]
    [InlineData(1, 1, 0)]
    public void Delta_angle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, Utility.DeltaAngle(from, to), 4);

    /// <summary>
    /// Both forms move along the shortest turn, here 0.7832 from 6.0 to 0.5. With t = 2 the clamped
    /// form stops at 6.7832, which is past 2 Pi and stays so; the unclamped form reaches 7.5664 and
    /// wraps to 1.2832. With t = -1 the clamped form stays at the start.
    /// </summary>
    [Theory]
    [InlineData(6.0f, 0.5f, 1f, 6.7831855f, 0.5f)]
    [InlineData(6.0f, 0.5f, 2f, 6.7831855f, 1.2831855f)]
    [InlineData(0.5f, 6.0f, 0.5f, 0.1084073f, 0.1084073f)]
    [InlineData(1f, 2f, -1f, 1f, 0f)]
    public void Lerped_angles_are_clamped_and_left_unwrapped_or_unclamped_and_wrapped(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Utility.LerpAngle(a, b, t), 4);
        Assert.Equal(clamped, Utility.LerpAngle(new Vector2(a, b), t), 4);
        Assert.Equal(unclamped, Utility.LerpAngleUnclamped(a, b, t), 4);
        Assert.Equal(unclamped, Utility.LerpAngleUnclamped(new Vector2(a, b), t), 4);
    }

    /// <summary>
    /// The inputs need not have unit length. For (3, 4) to (4, -3) the dot product is 0 and the
    /// cross product is -25, so the turn is a quarter clockwise. Opposite vectors give +Pi.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, Pi / 2)]
    [InlineData(1, 0, 0, -1, -Pi / 2)]
    [InlineData(2, 0, -3, 0, Pi)]
    [InlineData(3, 4, 4, -3, -Pi / 2)]
    public void Signed_angle_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, Utility.AngleSigned(new Vector2(fx, fy), new Vector2(tx, ty)), 4);
        Assert.Equal(MathF.Abs(expected), Utility.AngleAbs(new Vector2(fx, fy), new Vector2(tx, ty)), 4);
    }

    /// <summary>
    /// The dot product here is just above 1, where the arc cosine is NaN, so it has to be limited
    /// before the angle is taken.
    /// </summary>
    [Fact]
    public void Unit_vectors_a_rounding_past_parallel_still_give_an_angle_of_zero() =>
        Assert.Equal(0f, Utility.AngleNormalized(new Vector2(1, 0), new Vector2(1.0000001f, 0)));

    /// <summary>
    /// Beyond an end the distance is measured to that end, not to the endless line: (5, 1) is
    /// nearest to (4, 0), which gives the root of 2 rather than 1.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(5, 1, 1.4142135f)]
    [InlineData(-1, 0, 1)]
    [InlineData(4, 0, 0)]
    public void Distance_to_a_segment_is_to_its_nearest_point(float x, float y, float expected) =>
        Assert.Equal(expected, Utility.DistanceToLine(new Vector2(x, y), Vector2.Zero, new Vector2(4, 0)), 5);

    /// <summary>
    /// Projecting onto a segment divides by its squared length, which is zero here, so this case
    /// must still give a number: 5 for the point (3, 4).
    /// </summary>
    [Fact]
    public void Distance_to_a_segment_of_no_length_is_to_its_point() =>
        Assert.Equal(5f, Utility.DistanceToLine(new Vector2(3, 4), Vector2.Zero, Vector2.Zero));

    [Fact]
    public void Vectors_rotate_counter_clockwise_and_reflect_on_the_normal()
    {
        var rotated = Utility.Rotate(new Vector2(1, 0), Pi / 2);
        // The cosine of a float Pi / 2 is not exactly zero, so the parts are rounded before they
        // are compared.
        Assert.Equal((0f, 1f), (MathF.Round(rotated.X, 5), MathF.Round(rotated.Y, 5)));
        Assert.Equal(new Vector2(1, 1), Utility.ReflectNormalized(new Vector2(1, -1), new Vector2(0, 1)));
        Assert.Equal(new Vector2(2, 3), Utility.Abs(new Vector2(-2, 3)));
        Assert.Equal(3f, Utility.Max(new Vector2(-2, 3)));
        Assert.Equal(4f, Utility.Lerp(new Vector2(2, 6), 0.5f));
        // Lerp limits t to 1 and stops at 6, while the unclamped form goes on to 2 + 4 * 3 = 14.
        Assert.Equal(6f, Utility.Lerp(new Vector2(2, 6), 3f));
        Assert.Equal(14f, Utility.LerpUnclamped(new Vector2(2, 6), 3f));
    }

    [Fact]
    public void Chords_and_their_angles_agree()
    {
        Assert.Equal(Pi / 2, Utility.AngleFromChord(1, MathF.Sqrt(2)), 4);
        Assert.Equal(MathF.Sqrt(2), Utility.ChordFromAngle(1, Pi / 2), 5);
        Assert.Equal(MathF.Sqrt(0.5f), Utility.DistanceToChord(1, MathF.Sqrt(2)), 5);
        // A chord of 4 in a circle of radius 2 is a diameter, so it passes through the centre.
        Assert.Equal(0f, Utility.DistanceToChord(2, 4));
    }

    /// <summary>
    /// The range (1, 4) holds squared radii, so the ring runs from 1 to 2. A distance of 2.1
    /// squares to 4.41 and falls outside.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(0.9f, 0, false)]
    [InlineData(0, 2.1f, false)]
    public void Donut_holds_points_whose_squared_distance_is_in_its_range_ends_included(float x, float y, bool inside) =>
        Assert.Equal(inside, Utility.PointInDonut(new Vector2(x, y) + new Vector2(5, 5), new Vector2(5, 5), new Vector2(1, 4)));

    /// <summary>
    /// The half angle is 30 degrees. (2, 1.5) is 2.5 away, inside the radius, but lies 37 degrees
    /// off the axis. The apex has no direction of its own and still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f, true)]
    [InlineData(2, 1.5f, false)]
    [InlineData(3.5f, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, true)]
    public void Cone_holds_points_within_its_radius_and_half_angle_in_both_forms(float x, float y, bool inside)
    {
        var point = new Vector2(x, y);
        var apex = Vector2.Zero;
        var direction = new Vector2(1, 0);
        const float halfAngle = Pi / 6;

        Assert.Equal(inside, Utility.PointInCone(ref point, ref apex, ref direction, 3, halfAngle));
        // This form takes the cosine of the half angle, not the angle, so the caller can work it
        // out once for many points.
        Assert.Equal(inside, Utility.PointInConeOpt(ref point, ref apex, ref direction, 3, MathF.Cos(halfAngle)));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    public void Bounds_are_checked_strictly(float x, float y, bool inside) =>
        Assert.Equal(inside, Utility.CheckInBounds(new Vector2(x, y), new Vector2(0, 2), new Vector2(0, 2)));

    [Fact]
    public void Frame_between_two_rectangles_is_top_right_bottom_left()
    {
        // The top and bottom strips take the full width with the corners, and the side strips fill
        // only the height between them. The areas 12 + 4 + 12 + 4 = 32 show that nothing overlaps
        // or is left out.
        var frame = Utility.OverlappingRectsTo4RectsClockwise(new Rect(2, 2, 2, 2), new Rect(0, 0, 6, 6));

        Assert.Equal(new[] { new Rect(0, 4, 6, 2), new Rect(4, 2, 2, 2), new Rect(0, 0, 6, 2), new Rect(0, 2, 2, 2) }, frame);
        Assert.Equal(36f - 4f, frame.Sum(r => r.Width * r.Height));
    }

    [Fact]
    public void Rectangles_from_a_centre_take_the_bottom_or_the_top_edge_as_y()
    {
        Assert.Equal(new Rect(1, 2, 4, 2), Utility.RectFromCenterSizeScreen(new Vector2(3, 3), new Vector2(4, 2)));
        // Here y is the top edge, 3 + 2 / 2 = 4, while the screen form above gives the lower edge,
        // 2. The height stays positive in both.
        Assert.Equal(new Rect(1, 4, 4, 2), Utility.RectFromCenterSizeWorld(new Vector2(3, 3), new Vector2(4, 2)));
        Assert.Equal(new Rect(0, 1, 6, 4), Utility.Offset(new Rect(1, 2, 4, 2), 1));
        Assert.Equal(new Vector4(1, 2, 4, 2), Utility.ToVector4(new Rect(1, 2, 4, 2)));
    }
}
