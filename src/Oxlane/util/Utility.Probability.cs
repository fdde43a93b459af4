using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    /// <summary>
    /// Hands out the sum of the weights and answers whether the table can be rolled on: every weight is a finite
    /// number of at least 0, and the sum lies within <paramref name="error"/> of 100 (percent) or of 1 (fractions).
    /// A negative weight is refused even when the sum looks right, since it would make the running sums fall back.
    /// </summary>
    public static bool ValidateProbabilities(float[] probabilities, bool inPercent, float error, out float total)
    {
        total = 0f;
        var weightsUsable = true;
        foreach (var weight in probabilities)
        {
            total += weight;
            if (!(weight >= 0f) || float.IsInfinity(weight)) weightsUsable = false;
        }
        if (!(total >= 0f)) return false;
        var expected = inPercent ? 100f : 1f;
        return weightsUsable && float.IsFinite(total) && MathF.Abs(total - expected) <= error;
    }

    public static float[] NormalizeProbabilities(float[] probabilities)
    {
        for (var i = 0; i < probabilities.Length; i++) probabilities[i] *= 0.01f;
        return probabilities;
    }

    /// <summary>Running sums in place; keep a copy of the weights for <see cref="DiceRoll"/>.</summary>
    public static float[] ConvertProbabilitiesToDistribution(float[] probabilities)
    {
        for (var i = 1; i < probabilities.Length; i++) probabilities[i] += probabilities[i - 1];
        return probabilities;
    }

    /// <summary>The outcome drawn, or -1 when the draw lies above the last running sum.</summary>
    public static int DiceRoll(float[] probabilitiesDistrib, float[] probabilities)
    {
        var v = World.Random.Value;
        for (var i = 0; i < probabilitiesDistrib.Length; i++)
        {
            // The weight test keeps an outcome of weight 0 from winning when v falls exactly on its running sum.
            if (v <= probabilitiesDistrib[i] && probabilities[i] > 0f) return i;
        }
        return -1;
    }
}
