using System.Numerics;

namespace Oxlane.Util;

public static partial class Utility
{
    public static void FillArrayWithIncreasingValues<T>(T[] arr, T start, T step) where T : INumber<T>
    {
        for (var i = 0; i < arr.Length; i++) arr[i] = start + T.CreateChecked(i) * step;
    }

    /// <summary>The base value, then each running total after adding the increments one by one.</summary>
    public static float[] GetIncrementingArrayWithBaseValue(float baseValue, float[] increments)
    {
        var values = new float[increments.Length + 1];
        values[0] = baseValue;
        for (var k = 0; k < increments.Length; k++) values[k + 1] = values[k] + increments[k];
        return values;
    }

    /// <summary>Whether the array is there, has exactly the expected length and no empty slot.</summary>
    public static bool ValidateArrayNotNull<T>(T?[]? arr, int expectedLength) where T : class
    {
        if (arr == null || arr.Length != expectedLength) return false;
        foreach (var item in arr)
        {
            if (item is null) return false;
        }
        return true;
    }

    /// <summary>The number of 1 bits of the value in two's complement, by the parallel bit count.</summary>
    public static int GetHammingWeight(int value)
    {
        // Unsigned, so that the shifts bring in zeros for negative values.
        var v = (uint)value;
        v -= (v >> 1) & 0x55555555u;
        v = (v & 0x33333333u) + ((v >> 2) & 0x33333333u);
        return (int)((((v + (v >> 4)) & 0x0F0F0F0Fu) * 0x01010101u) >> 24);
    }

    // Halves round away from zero. Adding 0.5 and cutting would do that too, but the addition itself rounds: it turns
    // 0.49999997f into 1 and moves odd integers above 2^23 to the next one. Values beyond the result type saturate
    // at its ends and not-a-number gives 0.

    public static int RoundToInt(double value)
    {
        var rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        if (double.IsNaN(rounded)) return 0;
        if (rounded >= int.MaxValue) return int.MaxValue;
        if (rounded <= int.MinValue) return int.MinValue;
        return (int)rounded;
    }

    public static int RoundToInt(float value) => RoundToInt((double)value);

    public static long RoundToLong(double value)
    {
        var rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        if (double.IsNaN(rounded)) return 0;
        // long.MaxValue is not a double; as one it reads 2^63, the first value that no longer fits.
        if (rounded >= long.MaxValue) return long.MaxValue;
        if (rounded <= long.MinValue) return long.MinValue;
        return (long)rounded;
    }

    public static void FloorVector(ref Vector3 vec) => vec = new Vector3(MathF.Floor(vec.X), MathF.Floor(vec.Y), MathF.Floor(vec.Z));
}
