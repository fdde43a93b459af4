using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>
/// The game's sounds, synthesised once for the whole process; the scene set-up wraps them in sound clips for
/// the buttons and the game manager.
/// </summary>
public static class GameSounds
{
    /// <summary>A short, soft tick: a brief high blip over a breath of noise.</summary>
    public static AudioAsset Click { get; } = new ToneBuilder(0.07f)
        .Tone(0, 0.07f, 1500, 1100, 1f, attack: 0.001f, decay: 0.015f)
        .Noise(0, 0.02f, 0.5f, smoothing: 0.6f, decay: 0.004f)
        .Build("click", 0.45f);

    /// <summary>A mark set down: a soft, round knock that falls a little in pitch, over a breath of dark noise.</summary>
    public static AudioAsset PlayerMove { get; } = new ToneBuilder(0.12f)
        .Tone(0, 0.12f, 660, 520, 1f, attack: 0.002f, decay: 0.035f, brightness: 0.2f)
        .Noise(0, 0.03f, 0.3f, smoothing: 0.85f, decay: 0.008f, seed: 11)
        .Build("move", 0.5f);

    /// <summary>The computer's mark: the same knock a fourth lower, so the ear tells the two sides apart.</summary>
    public static AudioAsset ComputerMove { get; } = new ToneBuilder(0.12f)
        .Tone(0, 0.12f, 495, 390, 1f, attack: 0.002f, decay: 0.035f, brightness: 0.2f)
        .Noise(0, 0.03f, 0.3f, smoothing: 0.85f, decay: 0.008f, seed: 13)
        .Build("reply", 0.5f);

    /// <summary>A bright rising arpeggio, C major up to the octave, whose last note rings with overtones.</summary>
    public static AudioAsset Victory { get; } = new ToneBuilder(1.1f)
        .Tone(0.00f, 0.25f, 523.25f, 523.25f, 0.6f, decay: 0.18f, brightness: 0.5f)
        .Tone(0.11f, 0.25f, 659.25f, 659.25f, 0.6f, decay: 0.18f, brightness: 0.5f)
        .Tone(0.22f, 0.25f, 783.99f, 783.99f, 0.6f, decay: 0.18f, brightness: 0.5f)
        .Tone(0.33f, 0.77f, 1046.5f, 1046.5f, 0.7f, decay: 0.3f, brightness: 0.6f)
        .Tone(0.33f, 0.77f, 1318.5f, 1318.5f, 0.25f, decay: 0.25f)
        .Build("victory", 0.8f);

    /// <summary>Three falling minor notes, darker in tone, the last one sagging further down.</summary>
    public static AudioAsset Defeat { get; } = new ToneBuilder(1.2f)
        .Tone(0.00f, 0.3f, 392.00f, 392.00f, 0.6f, attack: 0.01f, decay: 0.25f, brightness: 0.15f)
        .Tone(0.22f, 0.3f, 311.13f, 311.13f, 0.6f, attack: 0.01f, decay: 0.25f, brightness: 0.15f)
        .Tone(0.44f, 0.76f, 261.63f, 220.00f, 0.7f, attack: 0.01f, decay: 0.35f, brightness: 0.15f)
        .Build("defeat", 0.75f);

    /// <summary>Two even chimes of an open fifth: neither happy nor sad.</summary>
    public static AudioAsset Draw { get; } = new ToneBuilder(0.9f)
        .Tone(0.00f, 0.4f, 440.00f, 440.00f, 0.5f, decay: 0.2f, brightness: 0.3f)
        .Tone(0.00f, 0.4f, 659.25f, 659.25f, 0.3f, decay: 0.2f, brightness: 0.3f)
        .Tone(0.25f, 0.65f, 440.00f, 440.00f, 0.5f, decay: 0.22f, brightness: 0.3f)
        .Tone(0.25f, 0.65f, 659.25f, 659.25f, 0.3f, decay: 0.22f, brightness: 0.3f)
        .Build("draw", 0.7f);
}
