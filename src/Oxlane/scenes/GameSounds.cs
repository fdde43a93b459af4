using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>
/// The game's sounds, synthesised once for the whole process, each on first use; the scene set-up wraps them in sound
/// clips for the buttons and the game manager. The menu needs the click alone: the longer ones (most of the 15 ms all
/// of them take) are made on a worker while the menu shows, beside the game scene's pictures.
/// </summary>
public static class GameSounds
{
    // Declared before the sounds that join it: static fields start in the order they stand.
    static readonly List<Lazy<AudioAsset>> every = [];

    static Lazy<AudioAsset> Made(Func<AudioAsset> make)
    {
        var sound = new Lazy<AudioAsset>(make);
        every.Add(sound);
        return sound;
    }

    static Task? makingAll;

    /// <summary>Makes every sound not yet made on a worker thread; a sound asked for while the worker is on it waits for it.</summary>
    public static Task MakeAllInBackground() => makingAll ??= Workers.Run("Sound synthesis", () =>
    {
        foreach (var sound in every) _ = sound.Value;
    });

    /// <summary>A short, soft tick: a brief high blip over a breath of noise.</summary>
    public static AudioAsset Click => click.Value;

    static readonly Lazy<AudioAsset> click = Made(() => new ToneBuilder(0.07f)
        .Tone(0, 0.07f, 1500, 1100, 1f, attack: 0.001f, decay: 0.015f)
        .Noise(0, 0.02f, 0.5f, smoothing: 0.6f, decay: 0.004f)
        .Build("click", 0.45f));

    /// <summary>A mark set down: a soft, round knock that falls a little in pitch, over a breath of dark noise.</summary>
    public static AudioAsset PlayerMove => playerMove.Value;

    static readonly Lazy<AudioAsset> playerMove = Made(() => new ToneBuilder(0.12f)
        .Tone(0, 0.12f, 660, 520, 1f, attack: 0.002f, decay: 0.035f, brightness: 0.2f)
        .Noise(0, 0.03f, 0.3f, smoothing: 0.85f, decay: 0.008f, seed: 11)
        .Build("move", 0.5f));

    /// <summary>The computer's mark: the same knock a fourth lower, so the ear tells the two sides apart.</summary>
    public static AudioAsset ComputerMove => computerMove.Value;

    static readonly Lazy<AudioAsset> computerMove = Made(() => new ToneBuilder(0.12f)
        .Tone(0, 0.12f, 495, 390, 1f, attack: 0.002f, decay: 0.035f, brightness: 0.2f)
        .Noise(0, 0.03f, 0.3f, smoothing: 0.85f, decay: 0.008f, seed: 13)
        .Build("reply", 0.5f));

    /// <summary>A bright rising arpeggio, C major up to the octave, whose last note rings with overtones.</summary>
    public static AudioAsset Victory => victory.Value;

    static readonly Lazy<AudioAsset> victory = Made(() => new ToneBuilder(1.1f)
        .Tone(0.00f, 0.25f, 523.25f, 523.25f, 0.6f, decay: 0.18f, brightness: 0.5f)
        .Tone(0.11f, 0.25f, 659.25f, 659.25f, 0.6f, decay: 0.18f, brightness: 0.5f)
        .Tone(0.22f, 0.25f, 783.99f, 783.99f, 0.6f, decay: 0.18f, brightness: 0.5f)
        .Tone(0.33f, 0.77f, 1046.5f, 1046.5f, 0.7f, decay: 0.3f, brightness: 0.6f)
        .Tone(0.33f, 0.77f, 1318.5f, 1318.5f, 0.25f, decay: 0.25f)
        .Build("victory", 0.8f));

    /// <summary>Three falling minor notes, darker in tone, the last one sagging further down.</summary>
    public static AudioAsset Defeat => defeat.Value;

    static readonly Lazy<AudioAsset> defeat = Made(() => new ToneBuilder(1.2f)
        .Tone(0.00f, 0.3f, 392.00f, 392.00f, 0.6f, attack: 0.01f, decay: 0.25f, brightness: 0.15f)
        .Tone(0.22f, 0.3f, 311.13f, 311.13f, 0.6f, attack: 0.01f, decay: 0.25f, brightness: 0.15f)
        .Tone(0.44f, 0.76f, 261.63f, 220.00f, 0.7f, attack: 0.01f, decay: 0.35f, brightness: 0.15f)
        .Build("defeat", 0.75f));

    /// <summary>Two even chimes of an open fifth: neither happy nor sad.</summary>
    public static AudioAsset Draw => draw.Value;

    static readonly Lazy<AudioAsset> draw = Made(() => new ToneBuilder(0.9f)
        .Tone(0.00f, 0.4f, 440.00f, 440.00f, 0.5f, decay: 0.2f, brightness: 0.3f)
        .Tone(0.00f, 0.4f, 659.25f, 659.25f, 0.3f, decay: 0.2f, brightness: 0.3f)
        .Tone(0.25f, 0.65f, 440.00f, 440.00f, 0.5f, decay: 0.22f, brightness: 0.3f)
        .Tone(0.25f, 0.65f, 659.25f, 659.25f, 0.3f, decay: 0.22f, brightness: 0.3f)
        .Build("draw", 0.7f));
}
