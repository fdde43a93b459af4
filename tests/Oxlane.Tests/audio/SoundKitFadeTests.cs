/*
 * Checks how a playing voice changes volume and pitch over time and how a fade-out ends its play.
 * The tests start a sound through a SoundKitHost, let the headless host run for a set time and
 * read the voice's output. Two clocks matter here: fade and fadePitch go on while
 * World.Time.TimeScale is 0, but fadeOutAndStop waits until game time moves again.
 */
using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Tests.Audio;

public class SoundKitFadeTests
{
    static readonly EaseFunction Linear = Ease.Get(EaseType.Linear);

    [Fact]
    public void Fade_of_duration_zero_sets_the_volume_at_once_and_never_calls_its_handler()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSound(SoundKitHost.Clip(5f));
        var calls = 0;
        sound.fade(1f, 1f, Linear, _ => calls++);

        // The zero-duration fade also cancels the running one: two seconds later, past that fade's
        // end, neither handler has been counted.
        sound.fade(0f, 0.25f, Linear, _ => calls++);
        Assert.Equal(0.25f, sound.output.Volume);

        run.Host.RunSeconds(2f);
        Assert.Equal(0.25f, sound.output.Volume);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Fade_that_replaces_a_running_one_starts_from_the_current_volume_and_drops_the_old_handler()
    {
        using var run = new SoundKitHost();
        // Effects play at 0.9 of the requested volume, so 1 / 0.9 makes the voice start at 1, and
        // a two-second fade to 0 stands at 0.5 after one second.
        var sound = run.Kit.playSound(SoundKitHost.Clip(10f), 1f / 0.9f);
        var first = 0;
        var second = 0;
        sound.fade(2f, 0f, Linear, _ => first++);
        run.Host.RunSeconds(1f);
        var halfway = sound.output.Volume;
        Assert.Equal(0.5f, halfway, 2);

        sound.fade(2f, 1f, Linear, _ => second++);
        run.Host.RunFrames(1);
        // One frame may move the volume only slightly up from halfway; a fade that began from 0 or
        // 1 would land outside this range.
        Assert.InRange(sound.output.Volume, halfway, halfway + 0.01f);
        run.Host.RunSeconds(2f);

        Assert.Equal(1f, sound.output.Volume, 4);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Volume_and_pitch_fades_run_in_real_time_and_apart_from_each_other()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSound(SoundKitHost.Clip(10f), 1f / 0.9f);
        World.Time.TimeScale = 0;
        sound.fade(1f, 0f, Linear);
        sound.fadePitch(2f, 2f, Linear);

        run.Host.RunSeconds(1f);
        Assert.Equal(0f, sound.output.Volume, 4);
        Assert.Equal(1.5f, sound.output.Pitch, 2);
        run.Host.RunSeconds(1f);
        Assert.Equal(2f, sound.output.Pitch, 4);
    }

    [Fact]
    public void Fade_out_of_a_looped_voice_runs_to_silence_then_stops_and_pools_it_in_order()
    {
        using var run = new SoundKitHost();
        run.Host.RunFrames(1);
        var sound = run.Kit.playSoundLooped(SoundKitHost.Clip(0.1f), 1f / 0.9f);
        var order = new List<string>();
        sound.setCompletionHandler(() => order.Add(run.Kit._playingSounds.Contains(sound) ? "handler, still taken" : "handler, pooled"));

        sound.fadeOutAndStop(1f, () => order.Add(run.Kit._availableSounds.Contains(sound) ? "done, pooled" : "done, taken"));
        // The first step is taken inside the call, before another frame runs.
        Assert.True(sound.output.Volume < 1f);

        run.Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, sound.output.Volume, 1);
        Assert.Empty(order);

        run.Host.RunSeconds(0.6f);
        // The handler still finds the voice in _playingSounds, while the callback of the fade-out
        // runs only after the voice has been pooled.
        Assert.Equal(new[] { "handler, still taken", "done, pooled" }, order);
        Assert.Equal(RecordingAudioDevice.Kind.Stop, run.Audio.Entries.Last(e => e.Kind != RecordingAudioDevice.Kind.Apply).Kind);
    }

    [Fact]
    public void Pause_holds_a_fade_out()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSoundLooped(SoundKitHost.Clip(0.1f), 1f / 0.9f);
        World.Time.TimeScale = 0;
        sound.fadeOutAndStop(1f);
        run.Host.RunSeconds(2f);
        Assert.Equal(1f, sound.output.Volume);
        Assert.Contains(sound, run.Kit._playingSounds);

        World.Time.TimeScale = 1;
        run.Host.RunSeconds(1.1f);
        Assert.DoesNotContain(sound, run.Kit._playingSounds);
    }

    /// <summary>
    /// At scale 0 no game time passes, so progress worked out as elapsed over duration would be 0 /
    /// 0, NaN, which the check for exactly 0 would catch.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fade_out_of_duration_zero_silences_and_stops_without_a_broken_volume(float timeScale)
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSoundLooped(SoundKitHost.Clip(0.1f), 1f);
        World.Time.TimeScale = timeScale;
        var done = 0;
        sound.fadeOutAndStop(0f, () => done++);
        run.Host.RunFrames(2);

        Assert.Equal(1, done);
        Assert.Equal(0f, sound.output.Volume);
        Assert.Contains(sound, run.Kit._availableSounds);
    }
}
