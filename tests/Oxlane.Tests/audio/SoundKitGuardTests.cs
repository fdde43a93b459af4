/*
 * Checks that one play ends once, whatever ends it: a call to stop, the sweep that frees voices
 * whose clip time has passed, or a fade-out. The tests let two of these meet on one voice, then
 * count handler calls and look for the voice in _availableSounds and _playingSounds. A voice
 * pooled twice could be handed to two sounds at once. The last test covers a scene with no sound
 * player.
 */
using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Tests.Audio;

public class SoundKitGuardTests
{
    [Fact]
    public void Second_stop_of_one_play_pools_the_voice_only_once()
    {
        using var run = new SoundKitHost(kit => kit.initialCapacity = 1);
        var sound = run.Kit.playSound(SoundKitHost.Clip(1f));
        var calls = 0;
        sound.setCompletionHandler(() => calls++);

        sound.stop();
        sound.stop();

        Assert.Equal(1, calls);
        Assert.Single(run.Kit._availableSounds);
        Assert.Empty(run.Kit._playingSounds);
        // With one voice in the pool, a second entry for it would make both plays return the same
        // object.
        var a = run.Kit.playSound(SoundKitHost.Clip(1f));
        var b = run.Kit.playSound(SoundKitHost.Clip(1f));
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Stop_after_the_sweep_recycled_the_voice_leaves_the_pool_alone()
    {
        using var run = new SoundKitHost(kit => kit.initialCapacity = 1);
        var sound = run.Kit.playSound(SoundKitHost.Clip(0.1f));
        run.Host.RunSeconds(0.2f);
        // The 0.1 s clip has run out by now, so the sweep has pooled the voice and this count
        // already includes it.
        var idle = run.Kit._availableSounds.Count;

        sound.stop();

        Assert.Equal(idle, run.Kit._availableSounds.Count);
        Assert.Equal(1, run.Kit._availableSounds.Count(s => s == sound));
        Assert.False(sound.output.IsDestroyed);
    }

    [Fact]
    public void Fade_out_that_outlives_its_clip_ends_once_and_pools_the_voice_once()
    {
        using var run = new SoundKitHost();
        // A length between two frames: the sweep, not the fade-out, ends the play.
        var sound = run.Kit.playSound(SoundKitHost.Clip(0.21f));
        var stops = 0;
        var done = 0;
        sound.setCompletionHandler(() => stops++);
        sound.fadeOutAndStop(1f, () => done++);

        run.Host.RunSeconds(1.5f);

        Assert.Equal(1, stops);
        Assert.Equal(1, done);
        Assert.Equal(1, run.Kit._availableSounds.Count(s => s == sound));
        Assert.Empty(run.Kit._playingSounds);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Fade_out_never_acts_on_a_later_play_of_its_voice()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSound(SoundKitHost.Clip(5f));
        var done = 0;
        sound.fadeOutAndStop(1f, () => done++);
        run.Host.RunSeconds(0.5f);

        sound.stop();
        var later = run.Kit.playSound(SoundKitHost.Clip(1f));
        Assert.Same(sound, later);
        // This reaches 1.3 s after the fade-out began, past its 1 s length, while the later clip
        // still has 0.2 s to go.
        run.Host.RunSeconds(0.8f);

        Assert.Equal(1, done);
        Assert.Contains(later, run.Kit._playingSounds);
        Assert.Equal(0.9f, later.output.Volume);
        run.Host.RunSeconds(0.3f);
        Assert.Empty(run.Kit._playingSounds);
    }

    [Fact]
    public void Completion_handler_that_stops_its_own_voice_runs_once()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSound(SoundKitHost.Clip(1f));
        var calls = 0;
        // The handler runs while the voice is still taken, so its own call enters stop a second
        // time before the first has finished.
        sound.setCompletionHandler(() =>
        {
            calls++;
            sound.stop();
        });

        sound.stop();

        Assert.Equal(1, calls);
        Assert.Equal(1, run.Kit._availableSounds.Count(s => s == sound));
    }

    [Fact]
    public void Sound_clip_without_a_sound_player_reports_one_line_and_plays_nothing()
    {
        // Uses the bare host, because SoundKitHost would put a sound player in the scene.
        using var host = new HeadlessHost(new[] { new SceneDefinition("empty", _ => new Node("Nothing")) });
        new SoundClip(SoundKitHost.Clip(0.1f, "click")).Play();
        Assert.Single(host.Errors);
        Assert.Empty(host.Audio.OneShots);
    }
}
