/*
 * Follows a weight table through its use: check it, turn it into running sums, scale percent to
 * fractions, then roll an index. DiceRoll needs both the running sums and the raw weights, because
 * a sum alone doesn't show reliably that an outcome has no weight. Rolls draw from World.Random,
 * so the tests reseed it to get repeatable results.
 */
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class ProbabilityTests
{
    /// <summary>
    /// The error limit is inclusive: a sum of 99 fails with 0.5 and passes with 1. A negative
    /// weight fails the table even when the sum is exactly 100, and an error that is negative or
    /// NaN accepts nothing. The total is reported for failed tables too.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20, 30, 50 }, true, 0.01f, true, 100f)]
    [InlineData(new float[] { 0.2f, 0.3f, 0.5f }, false, 0.0001f, true, 1f)]
    [InlineData(new float[] { 0.2f, 0.3f, 0.5f }, true, 0.01f, false, 1f)]
    [InlineData(new float[] { 20, 30, 49 }, true, 0.5f, false, 99f)]
    [InlineData(new float[] { 20, 30, 49 }, true, 1f, true, 99f)]
    [InlineData(new float[] { }, false, 0.01f, false, 0f)]
    [InlineData(new float[] { -10, 60, 50 }, true, 0.01f, false, 100f)]
    [InlineData(new float[] { -50, -50 }, true, 1000f, false, -100f)]
    [InlineData(new float[] { 0.5f, 0.5f }, false, -0.1f, false, 1f)]
    [InlineData(new float[] { 0.5f, 0.5f }, false, float.NaN, false, 1f)]
    public void Table_is_usable_when_no_weight_is_negative_and_the_sum_is_within_error_of_its_whole(
        float[] weights, bool inPercent, float error, bool usable, float expectedTotal)
    {
        Assert.Equal(usable, Utility.ValidateProbabilities(weights, inPercent, error, out var total));
        Assert.Equal(expectedTotal, total, 4);
    }

    [Fact]
    public void A_weight_that_is_not_a_number_makes_the_table_unusable()
    {
        Assert.False(Utility.ValidateProbabilities(new[] { float.NaN, 1f }, false, 10f, out var total));
        Assert.True(float.IsNaN(total));
        // The two infinities add up to NaN, which must not slip through the comparison with the
        // error.
        Assert.False(Utility.ValidateProbabilities(new[] { float.PositiveInfinity, float.NegativeInfinity }, false, 10f, out _));
    }

    [Fact]
    public void Percent_become_fractions_and_running_sums_in_the_same_array()
    {
        var weights = new float[] { 20, 30, 50 };

        // The running sums overwrite the weights, so a caller that still needs the weights must
        // copy them first.
        Assert.Same(weights, Utility.ConvertProbabilitiesToDistribution(weights));
        Assert.Equal(new float[] { 20, 50, 100 }, weights);
        Assert.Same(weights, Utility.NormalizeProbabilities(weights));
        Assert.Equal(new[] { 0.2, 0.5, 1.0 }, weights.Select(w => Math.Round(w, 6)));
    }

    /// <summary>Tables built around the draw the seed gives, so the draw lands exactly on a running sum.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, -1)]
    public void Roll_takes_the_first_running_sum_at_or_above_the_draw_that_has_weight(int table, int expected)
    {
        const int seed = 11;
        var v = new GameRandom(seed).Value;
        // Keeps the draw well away from 0 and 1, so that the tables built from it below have sums
        // in rising order and positive end weights.
        Assert.InRange(v, 0.05f, 0.95f);
        var (distribution, weights) = table switch
        {
            0 => (new[] { v, v, 1f }, new[] { v, 0f, 1f - v }),
            1 => (new[] { v / 2, v, 1f }, new[] { v / 2, 0f, 1f - v }),
            _ => (new[] { v / 2, v * 0.75f }, new[] { v / 2, v / 4 }),
        };
        // The same seed makes the draw inside DiceRoll equal to v.
        World.Random.Reseed(seed);

        Assert.Equal(expected, Utility.DiceRoll(distribution, weights));
    }

    [Fact]
    public void An_outcome_of_weight_zero_is_never_rolled()
    {
        World.Random.Reseed(5);
        var weights = new[] { 0.5f, 0f, 0.5f };
        // The clone keeps the raw weights for DiceRoll while the copy becomes 0.5, 0.5, 1.
        var distribution = Utility.ConvertProbabilitiesToDistribution((float[])weights.Clone());

        var rolls = Enumerable.Range(0, 2000).Select(_ => Utility.DiceRoll(distribution, weights)).ToHashSet();

        Assert.Equal(new HashSet<int> { 0, 2 }, rolls);
    }
}
