/*
 * Maps elapsed time over a duration to an eased fraction. Get returns a delegate from a table
 * built once at type initialisation; that delegate divides elapsed by duration and passes the
 * result to Evaluate, which computes the curve inline or through a private helper. Progress is not
 * clamped on the way, so callers must stop at the duration: CircIn, for one, gives NaN just past
 * 1.
 */
using static System.MathF;

namespace Oxlane.Platform;

/// <summary>The classic easing equations over normalised time p in 0..1.</summary>
public static class Ease
{
    const float BackOvershoot = 1.70158f;
    static readonly EaseFunction[] functions = BuildFunctions();

    /// <summary>The cached ease function of a type; unknown values fall back to linear.</summary>
    public static EaseFunction Get(EaseType type)
    {
        var index = (int)type;
        // Negative and too-large values both land on index 0, Linear, matching the default arm of
        // Evaluate.
        return index >= 0 && index < functions.Length ? functions[index] : functions[0];
    }

    static EaseFunction[] BuildFunctions()
    {
        var all = Enum.GetValues<EaseType>();
        // Sized by the number of enum values but indexed by the values themselves, so they must
        // run from 0 without gaps; a gap would push the highest one past the end.
        var result = new EaseFunction[all.Length];
        foreach (var type in all)
        {
            var t = type;
            // A zero or negative duration counts as finished (p = 1), which avoids dividing by
            // zero.
            result[(int)t] = (elapsed, duration) => Evaluate(t, duration <= 0 ? 1 : elapsed / duration);
        }
        return result;
    }

    /// <summary>
    /// Punch is the exception to curves running from 0 to 1: it swings and returns to 0. Back and
    /// Elastic curves leave 0..1 midway; BackIn at 0.5 is about -0.088.
    /// </summary>
    public static float Evaluate(EaseType type, float p) => type switch
    {
        EaseType.Linear => p,
        EaseType.SineIn => 1 - Cos(p * PI / 2),
        EaseType.SineOut => Sin(p * PI / 2),
        EaseType.SineInOut => -(Cos(PI * p) - 1) / 2,
        EaseType.QuadIn => p * p,
        EaseType.QuadOut => 1 - (1 - p) * (1 - p),
        EaseType.QuadInOut => p < 0.5f ? 2 * p * p : 1 - Pow(-2 * p + 2, 2) / 2,
        EaseType.CubicIn => p * p * p,
        EaseType.CubicOut => 1 - Pow(1 - p, 3),
        EaseType.CubicInOut => p < 0.5f ? 4 * p * p * p : 1 - Pow(-2 * p + 2, 3) / 2,
        EaseType.QuartIn => Pow(p, 4),
        EaseType.QuartOut => 1 - Pow(1 - p, 4),
        EaseType.QuartInOut => p < 0.5f ? 8 * Pow(p, 4) : 1 - Pow(-2 * p + 2, 4) / 2,
        EaseType.QuintIn => Pow(p, 5),
        EaseType.QuintOut => 1 - Pow(1 - p, 5),
        EaseType.QuintInOut => p < 0.5f ? 16 * Pow(p, 5) : 1 - Pow(-2 * p + 2, 5) / 2,
        EaseType.ExpoIn => p <= 0 ? 0 : Pow(2, 10 * p - 10),
        EaseType.ExpoOut => p >= 1 ? 1 : 1 - Pow(2, -10 * p),
        EaseType.ExpoInOut => p <= 0 ? 0 : p >= 1 ? 1 : p < 0.5f ? Pow(2, 20 * p - 10) / 2 : (2 - Pow(2, -20 * p + 10)) / 2,
        EaseType.CircIn => 1 - Sqrt(1 - p * p),
        EaseType.CircOut => Sqrt(1 - (p - 1) * (p - 1)),
        EaseType.CircInOut => p < 0.5f ? (1 - Sqrt(1 - 4 * p * p)) / 2 : (Sqrt(1 - Pow(-2 * p + 2, 2)) + 1) / 2,
        EaseType.ElasticIn => ElasticIn(p),
        EaseType.ElasticOut => ElasticOut(p),
        EaseType.ElasticInOut => ElasticInOut(p),
        EaseType.Punch => p <= 0 || p >= 1 ? 0 : Pow(2, -10 * p) * Sin(2 * PI * p / 0.3f),
        EaseType.BackIn => (BackOvershoot + 1) * p * p * p - BackOvershoot * p * p,
        EaseType.BackOut => 1 + (BackOvershoot + 1) * Pow(p - 1, 3) + BackOvershoot * Pow(p - 1, 2),
        EaseType.BackInOut => BackInOut(p),
        EaseType.BounceIn => 1 - BounceOut(1 - p),
        EaseType.BounceOut => BounceOut(p),
        EaseType.BounceInOut => p < 0.5f ? (1 - BounceOut(1 - 2 * p)) / 2 : (1 + BounceOut(2 * p - 1)) / 2,
        _ => p,
    };

    static float ElasticIn(float p)
    {
        // Without this guard the curve would start near -0.0005 instead of 0.
        if (p <= 0) return 0;
        if (p >= 1) return 1;
        return -Pow(2, 10 * p - 10) * Sin((p * 10 - 10.75f) * (2 * PI / 3));
    }

    static float ElasticOut(float p)
    {
        if (p <= 0) return 0;
        if (p >= 1) return 1;
        return Pow(2, -10 * p) * Sin((p * 10 - 0.75f) * (2 * PI / 3)) + 1;
    }

    static float ElasticInOut(float p)
    {
        const float c5 = 2 * PI / 4.5f;
        if (p <= 0) return 0;
        if (p >= 1) return 1;
        // The halves join at p = 0.5, where the sine is -1 and both give 0.5.
        return p < 0.5f
            ? -(Pow(2, 20 * p - 10) * Sin((20 * p - 11.125f) * c5)) / 2
            : Pow(2, -20 * p + 10) * Sin((20 * p - 11.125f) * c5) / 2 + 1;
    }

    static float BackInOut(float p)
    {
        const float c2 = BackOvershoot * 1.525f;
        return p < 0.5f
            ? Pow(2 * p, 2) * ((c2 + 1) * 2 * p - c2) / 2
            : (Pow(2 * p - 2, 2) * ((c2 + 1) * (p * 2 - 2) + c2) + 2) / 2;
    }

    static float BounceOut(float p)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (p < 1 / d1) return n1 * p * p;
        // The assignment shifts p before the second factor reads it, so the shifted value is
        // squared: p = 0.5 becomes about -0.045 and yields 0.766.
        if (p < 2 / d1) return n1 * (p -= 1.5f / d1) * p + 0.75f;
        if (p < 2.5f / d1) return n1 * (p -= 2.25f / d1) * p + 0.9375f;
        return n1 * (p -= 2.625f / d1) * p + 0.984375f;
    }
}
