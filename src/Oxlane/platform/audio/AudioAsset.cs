namespace Oxlane.Platform;

/// <summary>A loaded clip: mono samples in -1..1 at a sample rate. Devices upload it once, on first play.</summary>
public sealed class AudioAsset
{
    public AudioAsset(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>The clip's nominal length in seconds, at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
