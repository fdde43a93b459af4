/*
 * Pins each listed EaseType to its value at two points and checks that both ways of asking for a
 * curve agree. Ease.Evaluate takes the progress as a fraction, while Ease.Get returns a function
 * of the time passed and the whole duration. Some Elastic, Back and Punch rows lie below 0 or
 * above 1, so results must not be clamped to that range.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class EaseTests
{
    /// <summary>
    /// Each curve at two points off its ends, from the usual easing equations worked out on their own: an In curve
    /// swapped for its Out, or the halves of an InOut swapped, reads differently at both points.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.200000f, 0.700000f)]
    [InlineData(EaseType.SineIn, 0.048943f, 0.546010f)]
    [InlineData(EaseType.SineOut, 0.309017f, 0.891007f)]
    [InlineData(EaseType.SineInOut, 0.095492f, 0.793893f)]
    [InlineData(EaseType.QuadIn, 0.040000f, 0.490000f)]
    [InlineData(EaseType.QuadOut, 0.360000f, 0.910000f)]
    [InlineData(EaseType.QuadInOut, 0.080000f, 0.820000f)]
    [InlineData(EaseType.CubicIn, 0.008000f, 0.343000f)]
    [InlineData(EaseType.CubicOut, 0.488000f, 0.973000f)]
    [InlineData(EaseType.CubicInOut, 0.032000f, 0.892000f)]
    [InlineData(EaseType.QuartIn, 0.001600f, 0.240100f)]
    [InlineData(EaseType.QuartOut, 0.590400f, 0.991900f)]
    [InlineData(EaseType.QuartInOut, 0.012800f, 0.935200f)]
    [InlineData(EaseType.QuintIn, 0.000320f, 0.168070f)]
    [InlineData(EaseType.QuintOut, 0.672320f, 0.997570f)]
    [InlineData(EaseType.QuintInOut, 0.005120f, 0.961120f)]
    [InlineData(EaseType.ExpoIn, 0.003906f, 0.125000f)]
    [InlineData(EaseType.ExpoOut, 0.750000f, 0.992188f)]
    [InlineData(EaseType.ExpoInOut, 0.007812f, 0.968750f)]
    [InlineData(EaseType.CircIn, 0.020204f, 0.285857f)]
    [InlineData(EaseType.CircOut, 0.600000f, 0.953939f)]
    [InlineData(EaseType.CircInOut, 0.041742f, 0.900000f)]
    [InlineData(EaseType.ElasticIn, -0.001953f, 0.125000f)]
    [InlineData(EaseType.ElasticOut, 1.125000f, 1.003906f)]
    [InlineData(EaseType.ElasticInOut, -0.003906f, 0.976061f)]
    [InlineData(EaseType.Punch, -0.216506f, 0.006766f)]
    [InlineData(EaseType.BackIn, -0.046451f, 0.092868f)]
    [InlineData(EaseType.BackOut, 0.705802f, 1.080200f)]
    [InlineData(EaseType.BackInOut, -0.092556f, 1.078833f)]
    [InlineData(EaseType.BounceIn, 0.060000f, 0.319375f)]
    [InlineData(EaseType.BounceOut, 0.302500f, 0.930625f)]
    [InlineData(EaseType.BounceInOut, 0.113750f, 0.955000f)]
    public void Every_curve_passes_through_its_values_on_the_way(EaseType type, float atOneFifth, float atSevenTenths)
    {
        // Compared to four decimals, as the table is rounded. QuadInOut, for example, gives 2 ×
        // 0.2² = 0.08 here and 1 − 2 × 0.3² = 0.82 at 0.7.
        Assert.Equal(atOneFifth, Ease.Evaluate(type, 0.2f), 4);
        Assert.Equal(atSevenTenths, Ease.Evaluate(type, 0.7f), 4);
        // 1.4 out of 2 is again 0.7, so the expected value is the same; a function that ignored
        // the duration or swapped its arguments would miss it in the Linear row.
        Assert.Equal(atSevenTenths, Ease.Get(type)(1.4f, 2f), 4);
    }
}
