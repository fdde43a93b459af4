/*
 * Pins the numeric helpers at the places where simple versions go wrong: rounding near one half
 * and beyond the integer range, counting bits of negative numbers, filling arrays and checking
 * them, and flooring vectors. The functions are static and need no host. Filling and flooring
 * change the caller's data in place, while the running total returns a new array.
 */
using System.Numerics;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class NumbersTests
{
    /// <summary>
    /// 0.49999999999999994 + 0.5 rounds up to 1.0 in a double, so adding one half and cutting off
    /// would give 1 instead of 0. Values out of range stop at the nearest limit, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5, 3)]
    [InlineData(-2.5, -3)]
    [InlineData(0.0, 0)]
    [InlineData(-0.5, -1)]
    [InlineData(0.49, 0)]
    [InlineData(0.49999999999999994, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2147483647.4, int.MaxValue)]
    [InlineData(2147483647.6, int.MaxValue)]
    [InlineData(-2147483648.6, int.MinValue)]
    [InlineData(1e300, int.MaxValue)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void Halves_round_away_from_zero_and_what_does_not_fit_saturates(double value, int expected) =>
        Assert.Equal(expected, Utility.RoundToInt(value));

    /// <summary>
    /// From 8388608 on, neighbouring floats are 1 apart, so 8388609 + 0.5 would round to 8388610.
    /// Whole numbers of that size must pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.49999997f, 0)]
    [InlineData(-0.49999997f, 0)]
    [InlineData(8388609f, 8388609)]
    [InlineData(-8388609f, -8388609)]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Single_floats_round_without_the_error_of_adding_one_half(float value, int expected) =>
        Assert.Equal(expected, Utility.RoundToInt(value));

    /// <summary>
    /// 9.2233720368547758e18 is 2 to the 63rd, one more than long.MaxValue, so the limit check must
    /// catch equality as well.
    /// </summary>
    [Theory]
    [InlineData(2.5, 3L)]
    [InlineData(-2.5, -3L)]
    [InlineData(1e19, long.MaxValue)]
    [InlineData(9.2233720368547758e18, long.MaxValue)]
    [InlineData(-1e19, long.MinValue)]
    [InlineData(double.NaN, 0L)]
    [InlineData(4503599627370497.0, 4503599627370497L)]
    public void Long_rounding_saturates_too(double value, long expected) =>
        Assert.Equal(expected, Utility.RoundToLong(value));

    /// <summary>
    /// Negative values count their sign bits: -256 is FFFFFF00, which has 24 ones. A loop that
    /// shifts a signed value right until it is zero would never end on these.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, 8)]
    [InlineData(-1, 32)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, 31)]
    [InlineData(0x55555555, 16)]
    [InlineData(-256, 24)]
    public void Hamming_weight_counts_the_one_bits_of_the_twos_complement(int value, int expected) =>
        Assert.Equal(expected, Utility.GetHammingWeight(value));

    [Fact]
    public void Arrays_fill_with_steps_and_running_totals()
    {
        var ints = new int[4];
        Utility.FillArrayWithIncreasingValues(ints, 5, -2);
        Assert.Equal(new[] { 5, 3, 1, -1 }, ints);
        var floats = new float[3];
        Utility.FillArrayWithIncreasingValues(floats, 0.5f, 0.25f);
        Assert.Equal(new[] { 0.5f, 0.75f, 1f }, floats);

        // The result is one longer than the steps, because the base comes first: 10, 10 + 1, 11 +
        // 2, 13 + 3.
        Assert.Equal(new[] { 10f, 11f, 13f, 16f }, Utility.GetIncrementingArrayWithBaseValue(10, new[] { 1f, 2f, 3f }));
        Assert.Equal(new[] { 7f }, Utility.GetIncrementingArrayWithBaseValue(7, Array.Empty<float>()));
    }

    /// <summary>
    /// An empty array passes when length 0 is expected, but a null array fails even then.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, 2, true)]
    [InlineData(new[] { "a", null }, 2, false)]
    [InlineData(new[] { "a", "b" }, 3, false)]
    [InlineData(new string[0], 0, true)]
    [InlineData(null, 0, false)]
    public void Arrays_are_whole_with_the_expected_length_and_no_empty_slot(string?[]? values, int length, bool whole) =>
        Assert.Equal(whole, Utility.ValidateArrayNotNull(values, length));

    [Fact]
    public void Vectors_floor_towards_negative_infinity_in_place()
    {
        // -0.5 tells flooring from cutting off, which would give 0, and -2 shows that whole
        // numbers stay put.
        var v = new Vector3(1.7f, -0.5f, -2f);
        Utility.FloorVector(ref v);
        Assert.Equal(new Vector3(1, -1, -2), v);
    }
}
