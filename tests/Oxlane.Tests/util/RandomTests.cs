/*
 * Checks the random helpers of Utility, and GetRandom of ReadonlyList, by replay. Most tests give
 * a local GameRandom, the probe, and the shared World.Random the same seed; the probe supplies the
 * expected values while the helper draws from the shared one. Both must use up the same draws in
 * the same order, so statements that draw cannot be moved, added or dropped on one side only. Some
 * tests then take hundreds of points from the shared generator alone to check bounds and coverage,
 * after which the probe is out of step. World.Random is shared state, so nothing else may draw
 * from it while a test runs.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

/// <summary>
/// Each random member against a second generator of the same seed drawn in the order the member promises:
/// a change of that order changes every seeded result of the game, so it is pinned here.
/// </summary>
public sealed class RandomTests
{
    const int Seed = 20261223;

    /// <summary>
    /// Must run before the first helper call of a test, since it restarts the shared generator and
    /// returns its twin at the same position.
    /// </summary>
    static GameRandom Seeded()
    {
        World.Random.Reseed(Seed);
        return new GameRandom(Seed);
    }

    /// <summary>
    /// Allows for rounding where the test's formula may order its float operations differently; the
    /// plain Assert.Equal checks demand exact floats.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Ranges_colours_sizes_and_points_draw_in_their_stated_order()
    {
        var probe = Seeded();
        Assert.Equal(probe.Range(2f, 5f), Utility.RandomFromRange(new Vector2(2, 5)));

        // Arguments are evaluated left to right, so this draws red, green, blue, alpha. Blue has
        // equal bounds, but the call stays so that both generators make the same requests.
        var expectedColour = new Color(probe.Range(0f, 1f), probe.Range(0.5f, 0.6f), probe.Range(0.2f, 0.2f), probe.Range(0.9f, 1f));
        Assert.Equal(expectedColour, Utility.RandomFromColorRange(new Color(0, 0.5f, 0.2f, 0.9f), new Color(1, 0.6f, 0.2f, 1)));

        var size = new Vector2(4, 6);
        Utility.RandomFromSize(ref size);
        Assert.Equal(new Vector2(4 * probe.Value, 6 * probe.Value), size);

        // The rectangle is x, y, width, height: x runs from 1 to 1 + 3 = 4 and y from 2 to 2 + 4 =
        // 6.
        Assert.Equal(new Vector2(probe.Range(1f, 4f), probe.Range(2f, 6f)), Utility.GetRandomPoint(new Rect(1, 2, 3, 4)));
        // Matching next values show that no helper above took an extra draw that its result would
        // not reveal.
        Assert.Equal(probe.Value, World.Random.Value);
    }

    [Fact]
    public void Donut_points_draw_the_radius_before_the_angle_in_all_three_forms()
    {
        var probe = Seeded();
        var range = new Vector2(1, 3);

        // Each call advances the probe by two draws, so it must be called exactly once per helper
        // call.
        Vector2 Expected(out float angle)
        {
            var r = probe.Range(1f, 3f);
            angle = probe.Value * Utility.PI * 2;
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }

        Assert.Equal(Expected(out _), Utility.RandomOnDonut(range));
        // The ref forms read the radius range from the vector and overwrite it with the point, so
        // each gets a fresh copy.
        var inPlace = range;
        Utility.RandomOnDonut(ref inPlace);
        Assert.Equal(Expected(out _), inPlace);
        var withAngle = range;
        Utility.RandomOnDonut(ref withAngle, out var angle);
        Assert.Equal(Expected(out var expectedAngle), withAngle);
        Assert.Equal(expectedAngle, angle);

        var r = probe.Range(1f, 2f);
        var a = probe.Range(0.5f, 1f);
        Assert.Equal(new Vector2(10, 0) + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)),
            Utility.RandomInDonutSegment(new Vector2(10, 0), new Vector2(1, 2), new Vector2(0.5f, 1f)));
    }

    [Fact]
    public void Circle_points_cover_the_whole_circle_not_just_its_first_radian()
    {
        var probe = Seeded();
        var angle = probe.Value * Utility.PI * 2;
        Near(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2, Utility.RandomOnCircle(2));

        var points = Enumerable.Range(0, 400).Select(_ => Utility.RandomOnCircle(2)).ToList();
        Assert.All(points, p => Assert.Equal(2f, p.Length(), 4));
        // An angle limited to 0..1 radian would give no negative coordinate: x would stay above 2
        // * cos(1), about 1.08, and y at or above 0.
        Assert.Contains(points, p => p.Y < -1.9f);
        Assert.Contains(points, p => p.X < -1.9f);
    }

    [Fact]
    public void Frame_points_draw_the_band_then_x_then_y_and_stay_in_the_frame()
    {
        var outer = new Rect(0, 0, 10, 8);
        var inner = new Rect(2, 3, 4, 2);
        var probe = Seeded();
        var band = probe.Range(0, 4);
        var x = probe.Value;
        var y = probe.Value;
        var first = Utility.RandomInRectsRange(outer, inner);
        // The inner rectangle spans x 2..6 and y 3..5. Bands 0 and 1 are the full-width strips at
        // y 5..8 and 0..3; bands 2 and 3 fill only the inner height, at x 0..2 and 6..10, so no
        // strips overlap.
        Vector2 expected = band switch
        {
            0 => new(10 * x, 5 + 3 * y),
            1 => new(10 * x, 3 * y),
            2 => new(2 * x, 3 + 2 * y),
            _ => new(6 + 4 * x, 3 + 2 * y),
        };
        Near(expected, first);

        var points = Enumerable.Range(0, 500).Select(_ => Utility.RandomInRectsRange(outer, inner)).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, 0, 10);
            Assert.InRange(p.Y, 0, 8);
            // Strict comparisons let a point lie on the inner edge.
            Assert.False(p.X > 2 && p.X < 6 && p.Y > 3 && p.Y < 5, $"{p} is inside the inner rectangle");
        });
        Assert.Contains(points, p => p.Y > 5);
        Assert.Contains(points, p => p.Y < 3);
        Assert.Contains(points, p => p.X < 2 && p.Y is > 3 and < 5);
        Assert.Contains(points, p => p.X > 6 && p.Y is > 3 and < 5);
    }

    [Fact]
    public void Box_points_outside_a_circle_draw_y_first_and_never_fall_inside_it()
    {
        var outer = new Vector2(3, 2);
        var probe = Seeded();
        var y = probe.Range(-2f, 2f);
        var first = Utility.RandomInRectAndCircleRange(outer, 1.5f);
        // Only y is replayed exactly; x is covered by the sampled checks below.
        Assert.Equal(y, first.Y);

        var points = Enumerable.Range(0, 500).Select(_ => Utility.RandomInRectAndCircleRange(outer, 1.5f)).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, -3, 3);
            Assert.InRange(p.Y, -2, 2);
            Assert.True(p.LengthSquared() >= 1.5f * 1.5f - 1e-4f, $"{p} is inside the circle");
        });
        // Where |y| is below the radius, the circle splits the row in two: at y = 0, x is in
        // -3..-1.5 or 1.5..3. Both sides must turn up.
        Assert.Contains(points, p => p.X < 0 && MathF.Abs(p.Y) < 1.5f);
        Assert.Contains(points, p => p.X > 0 && MathF.Abs(p.Y) < 1.5f);
    }

    [Fact]
    public void Perpendicular_turns_clockwise_on_a_draw_below_one_half()
    {
        var probe = Seeded();
        for (var i = 0; i < 20; i++)
        {
            // For (x, y) the clockwise turn is (y, -x) and the other is (-y, x), with one draw per
            // call.
            var expected = probe.Value < 0.5f ? new Vector2(2, -1) : new Vector2(-2, 1);
            Assert.Equal(expected, Utility.GetRandomPerpendicular(new Vector2(1, 2)));
        }
    }

    [Fact]
    public void Reordering_moves_every_element_and_always_swaps_two()
    {
        for (var seed = 0; seed < 50; seed++)
        {
            World.Random.Reseed(seed);
            var pair = new[] { 'a', 'b' };
            Utility.RandomizeOrder(pair);
            // The first element's partner must lie above it, which leaves only index 1, so a pair
            // swaps whatever the seed.
            Assert.Equal(new[] { 'b', 'a' }, pair);

            var five = new[] { 0, 1, 2, 3, 4 };
            Utility.RandomizeOrder(five);
            Assert.All(Enumerable.Range(0, 5), i => Assert.NotEqual(i, five[i]));
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, five.Order());
        }
    }

    [Fact]
    public void Reordering_draws_one_index_above_each_place_and_nothing_for_one_element()
    {
        var probe = Seeded();
        var single = new[] { 7 };
        // Had either of these calls drawn a value, the replay below would be out of step.
        Utility.RandomizeOrder(single);
        Utility.RandomizeOrder(Array.Empty<int>());
        Assert.Equal(new[] { 7 }, single);

        var values = new[] { 0, 1, 2, 3 };
        var expected = (int[])values.Clone();
        // Stops before the last element, which has nothing above it; j comes from 1..3, then 2..3,
        // then 3 alone.
        for (var i = 0; i < 3; i++)
        {
            var j = probe.Range(i + 1, 4);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        Utility.RandomizeOrder(values);
        Assert.Equal(expected, values);
    }

    [Fact]
    public void Choosing_m_of_n_from_an_array_never_repeats_and_gathers_the_chosen_at_the_end()
    {
        var probe = Seeded();
        // The 99 lies beyond the n = 6 passed below and must stay untouched.
        var values = new[] { 10, 11, 12, 13, 14, 15, 99 };
        var pool = new int[3];
        var expected = new[] { 10, 11, 12, 13, 14, 15 };
        var expectedPool = new int[3];
        for (var k = 0; k < 3; k++)
        {
            var j = probe.Range(0, 6 - k);
            // Read before the swap, which moves the chosen value to index 5, then 4, then 3, out
            // of reach of later draws.
            expectedPool[k] = expected[j];
            (expected[j], expected[5 - k]) = (expected[5 - k], expected[j]);
        }

        Utility.SelectRandomMfromN(values, pool, 6, 3);

        Assert.Equal(expectedPool, pool);
        Assert.Equal(3, pool.Distinct().Count());
        // Sorted on both sides because the pool is in draw order while the array tail holds the
        // same values reversed.
        Assert.Equal(pool.Order(), values[3..6].Order());
        Assert.Equal(99, values[6]);
    }

    [Fact]
    public void Choosing_m_of_n_from_a_list_takes_the_chosen_out()
    {
        var probe = Seeded();
        var list = new List<string> { "a", "b", "c", "d" };
        var mirror = new List<string>(list);
        var expectedPool = new string[2];
        for (var k = 0; k < 2; k++)
        {
            var j = probe.Range(0, mirror.Count);
            expectedPool[k] = mirror[j];
            // Shrinks the next range from 4 to 3 and keeps the rest in order, so the final
            // comparison also pins the order of what remains.
            mirror.RemoveAt(j);
        }
        var pool = new string[2];

        Utility.SelectRandomMfromN(list, pool, 2);

        Assert.Equal(expectedPool, pool);
        Assert.Equal(mirror, list);
    }

    [Fact]
    public void Random_choice_of_a_list_is_the_default_without_a_draw_when_it_is_empty()
    {
        var probe = Seeded();
        Assert.Equal(0, new ReadonlyList<int>().GetRandom());
        Assert.Null(new ReadonlyList<string>().GetRandom());

        var list = new ReadonlyList<int>(new[] { 4, 5, 6 });
        list.Add(7);
        Assert.Equal((4, 7), (list.Count, list[3]));
        // Also shows that the empty lists drew nothing, as the probe's first value must pick the
        // same index in 0..3.
        Assert.Equal(list[probe.Range(0, 4)], list.GetRandom());
    }
}
