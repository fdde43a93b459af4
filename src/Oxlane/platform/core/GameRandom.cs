namespace Oxlane.Platform;

/// <summary>The one shared random generator; a fixed seed makes a whole run repeat.</summary>
public sealed class GameRandom
{
    const int FloatSteps = 1 << 24;
    Random generator;

    public GameRandom(int? seed) => generator = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => generator = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => generator.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : generator.Next(min, max);
}
