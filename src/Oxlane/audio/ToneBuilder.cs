using Oxlane.Platform;

namespace Oxlane.Audio;

/// <summary>
/// A small synthesiser: the game's sounds are mixed from gliding tones with soft overtones and filtered noise,
/// each under an attack-and-decay envelope, then scaled to a chosen peak so that nothing clips.
/// </summary>
public sealed class ToneBuilder
{
    public const int DefaultSampleRate = 44100;

    // Every note ends with this ramp to silence, so that a cut-off never clicks.
    const float TailSeconds = 0.008f;

    readonly float[] mix;
    readonly int sampleRate;

    public ToneBuilder(float seconds, int sampleRate = DefaultSampleRate)
    {
        this.sampleRate = sampleRate;
        mix = new float[(int)MathF.Round(seconds * sampleRate)];
    }

    /// <summary>
    /// Adds a note that glides from one frequency to another (evenly in pitch). Brightness in 0..1 adds the second
    /// and third harmonics; decay is the time in which the note falls to about a third.
    /// </summary>
    public ToneBuilder Tone(float start, float duration, float fromHz, float toHz, float level,
        float attack = 0.005f, float decay = 0.3f, float brightness = 0f)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min((int)(duration * sampleRate), mix.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var hz = fromHz * MathF.Pow(toHz / fromHz, t / duration);
            phase += 2 * Math.PI * hz / sampleRate;
            var wave = Math.Sin(phase) + brightness * (0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase));
            mix[first + i] += (float)wave * level * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>Adds noise smoothed by a one-pole low-pass (smoothing near 1 is darker); the seed keeps it the same every run.</summary>
    public ToneBuilder Noise(float start, float duration, float level, float smoothing = 0.5f,
        float attack = 0.001f, float decay = 0.02f, int seed = 7)
    {
        var random = new Random(seed);
        var first = (int)(start * sampleRate);
        var count = Math.Min((int)(duration * sampleRate), mix.Length - first);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            filtered += (1 - smoothing) * ((float)random.NextDouble() * 2 - 1 - filtered);
            mix[first + i] += filtered * level * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>Scales the mix so that its loudest sample sits at <paramref name="peak"/> (below 1: full scale clips).</summary>
    public AudioAsset Build(string name, float peak)
    {
        var loudest = 0f;
        foreach (var sample in mix) loudest = MathF.Max(loudest, MathF.Abs(sample));
        var samples = new float[mix.Length];
        var gain = loudest > 0 ? Math.Clamp(peak, 0f, 0.99f) / loudest : 0f;
        for (var i = 0; i < mix.Length; i++) samples[i] = mix[i] * gain;
        return new AudioAsset(name, samples, sampleRate);
    }

    static float Envelope(float t, float duration, float attack, float decay)
    {
        var rise = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var tail = MathF.Min(1f, (duration - t) / TailSeconds);
        return rise * MathF.Exp(-t / decay) * MathF.Max(0f, tail);
    }
}
