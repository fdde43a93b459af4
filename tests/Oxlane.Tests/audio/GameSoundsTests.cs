/*
 * Checks the game's built-in sounds as plain samples, without opening an audio device. A theory
 * holds the clip that Named picks to its length, its peak and its silent ends, and two facts
 * compare clips by the pitch and energy measured here. The last two facts build small clips with
 * ToneBuilder, to pin its sample count and how it scales a loud mix.
 */
using Oxlane.Audio;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Audio;

public class GameSoundsTests
{
    public static TheoryData<string, float> Sounds => new()
    {
        { "click", 0.07f },
        { "victory", 1.1f },
        { "defeat", 1.2f },
        { "draw", 0.9f },
        { "move", 0.12f },
        { "reply", 0.12f },
    };

    /// <summary>
    /// The last arm serves "draw" but also takes a mistyped name; the theory's check of clip.Name
    /// then fails, so a wrong row cannot pass unnoticed.
    /// </summary>
    static AudioAsset Named(string name) => name switch
    {
        "click" => GameSounds.Click,
        "victory" => GameSounds.Victory,
        "defeat" => GameSounds.Defeat,
        "move" => GameSounds.PlayerMove,
        "reply" => GameSounds.ComputerMove,
        _ => GameSounds.Draw,
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_has_its_length_peaks_below_full_scale_and_ends_in_silence(string name, float seconds)
    {
        var clip = Named(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.Equal(0f, clip.Samples[^1], 3);
        Assert.Equal(0f, clip.Samples[0], 3);
    }

    [Fact]
    public void Victory_rises_and_defeat_falls()
    {
        Assert.True(Pitch(GameSounds.Victory, 0.36f, 0.6f) > 1.5f * Pitch(GameSounds.Victory, 0.01f, 0.1f));
        Assert.True(Pitch(GameSounds.Defeat, 0.8f, 1.0f) < 0.75f * Pitch(GameSounds.Defeat, 0.01f, 0.2f));
    }

    [Fact]
    public void Click_is_short_and_quieter_than_the_result_sounds()
    {
        Assert.True(GameSounds.Click.Length < 0.1f);
        Assert.True(Energy(GameSounds.Click) < Energy(GameSounds.Draw));
    }

    [Fact]
    public void Builder_length_is_what_the_clip_reports_and_a_loud_mix_is_scaled_under_full_scale()
    {
        var clip = new ToneBuilder(0.25f, 8000)
            .Tone(0, 0.25f, 200, 200, 5f)
            .Tone(0, 0.25f, 300, 300, 5f)
            .Build("loud", 1.5f);
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Equal(0.25f, clip.Length);
        Assert.True(clip.Samples.Max(MathF.Abs) < 1f);
    }

    [Fact]
    public void Builder_keeps_notes_that_run_past_the_end_inside_the_clip()
    {
        // The tone starts at 0.05 s and would end at 0.55 s, yet the clip stays at 0.1 s × 8000 =
        // 800 samples.
        var clip = new ToneBuilder(0.1f, 8000).Tone(0.05f, 0.5f, 440, 440, 1f).Noise(0.08f, 1f, 1f).Build("cut", 0.5f);
        Assert.Equal(800, clip.Samples.Length);
    }

    /// <summary>Frequency from the zero crossings of a stretch of the clip.</summary>
    static float Pitch(AudioAsset clip, float from, float to)
    {
        var a = (int)(from * clip.SampleRate);
        var b = (int)(to * clip.SampleRate);
        var crossings = 0;
        for (var i = a + 1; i < b; i++)
        {
            if (clip.Samples[i - 1] < 0 != clip.Samples[i] < 0) crossings++;
        }
        // A full wave crosses zero twice, hence the halving: 88 crossings in 0.2 s make 44 waves,
        // or 220 Hz.
        return crossings / 2f / (to - from);
    }

    /// <summary>
    /// A sum, not a mean, so of two equally loud clips the longer one has more energy.
    /// </summary>
    static float Energy(AudioAsset clip) => clip.Samples.Sum(s => s * s);
}
