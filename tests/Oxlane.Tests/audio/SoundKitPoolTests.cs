/*
 * Checks how SoundKit hands out voices and takes them back. A tracked sound pops a voice from the
 * stack _availableSounds, or gets a new one when the stack is empty, and stays in _playingSounds
 * until stop or the sweep returns it. One-shots borrow a voice without taking it, and background
 * music has a voice outside both collections. With default settings the pool starts with 10 voices
 * and keeps at most 15, and effects play at 0.9 of the requested volume.
 */
using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Tests.Audio;

public class SoundKitPoolTests
{
    [Fact]
    public void Sixteen_sounds_grow_the_pool_and_recycling_shrinks_it_back_to_max_capacity()
    {
        using var run = new SoundKitHost();
        var clip = SoundKitHost.Clip(0.5f);
        Assert.Equal(10, run.Kit._availableSounds.Count);

        var sounds = Enumerable.Range(0, 16).Select(_ => run.Kit.playSound(clip)).ToList();
        Assert.Empty(run.Kit._availableSounds);
        Assert.Equal(16, run.Kit._playingSounds.Count);
        Assert.Equal(16, run.Kit.Node.GetComponentsInChildren<AudioVoice>().Count);

        // Sixteen voices exist, one above the limit of 15, so this one is destroyed instead of
        // pooled; the other 15 then fit.
        sounds[0].stop();
        Assert.Equal(15, run.Kit._playingSounds.Count);
        Assert.Empty(run.Kit._availableSounds);

        run.Host.RunSeconds(0.6f);
        Assert.Empty(run.Kit._playingSounds);
        Assert.Equal(15, run.Kit._availableSounds.Count);
        Assert.Equal(15, run.Kit.Node.GetComponentsInChildren<AudioVoice>().Count);
        Assert.True(sounds[0].output.IsDestroyed);
    }

    [Fact]
    public void One_shot_plays_on_the_top_idle_voice_and_leaves_the_pool_alone()
    {
        using var run = new SoundKitHost(kit => kit.initialCapacity = 2);
        var clip = SoundKitHost.Clip(0.5f);
        run.Kit.playOneShot(clip, 0.5f);

        var shot = Assert.Single(run.Audio.OneShots);
        // The requested 0.5 times the effect volume of 0.9.
        Assert.Equal(0.45f, shot.Volume, 5);
        Assert.Equal(2, run.Kit._availableSounds.Count);
        Assert.Empty(run.Kit._playingSounds);
        // The voice that took the one-shot is the one the next tracked sound pops.
        run.Kit.playSound(clip);
        Assert.Equal(shot.Voice, run.LastPlayedHandle);
    }

    [Fact]
    public void One_shot_while_every_voice_is_taken_plays_on_the_first_taken_voice()
    {
        using var run = new SoundKitHost(kit => kit.initialCapacity = 2);
        var clip = SoundKitHost.Clip(0.5f);
        run.Kit.playSound(clip);
        var first = run.LastPlayedHandle;
        run.Kit.playSound(clip);

        run.Kit.playOneShotScaled(clip, 0.3f);

        var shot = Assert.Single(run.Audio.OneShots);
        Assert.Equal(first, shot.Voice);
        // The scaled variant takes its value as the final volume; times 0.9 it would be 0.27.
        Assert.Equal(0.3f, shot.Volume, 5);
        Assert.Equal(2, run.Kit._playingSounds.Count);
        Assert.Empty(run.Kit._availableSounds);
    }

    [Fact]
    public void One_shot_with_no_voice_at_all_still_sounds()
    {
        // An empty pool with nothing playing leaves no voice to borrow, so one is made for the
        // shot and ends up idle.
        using var run = new SoundKitHost(kit => kit.initialCapacity = 0);
        run.Kit.playOneShot(SoundKitHost.Clip(0.1f));

        Assert.Single(run.Audio.OneShots);
        Assert.Single(run.Kit._availableSounds);
        Assert.Empty(run.Kit._playingSounds);
        Assert.Empty(run.Host.Errors);
    }

    /// <summary>
    /// Clip time alone decides: the voice of the 0.5 s clip is still held at 0.45 s and free at
    /// 0.52 s, although pitch 2 would sound for 0.25 s and pitch 0.5 for 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Sweep_frees_a_voice_once_the_nominal_clip_length_has_passed_whatever_the_pitch(float pitch)
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playPitchedSound(SoundKitHost.Clip(0.5f), pitch);
        Assert.Equal(pitch, sound.output.Pitch);

        run.Host.RunSeconds(0.45f);
        Assert.Contains(sound, run.Kit._playingSounds);

        run.Host.RunSeconds(0.07f);
        Assert.DoesNotContain(sound, run.Kit._playingSounds);
        Assert.Equal(sound, run.Kit._availableSounds.Peek());
    }

    [Fact]
    public void Sweep_runs_in_game_time_and_a_pause_holds_it()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSound(SoundKitHost.Clip(0.2f));
        // A second of real time at scale 0 adds nothing to the 0.2 s the clip needs.
        World.Time.TimeScale = 0;
        run.Host.RunSeconds(1f);
        Assert.Contains(sound, run.Kit._playingSounds);

        World.Time.TimeScale = 1;
        run.Host.RunSeconds(0.25f);
        Assert.DoesNotContain(sound, run.Kit._playingSounds);
    }

    [Fact]
    public void Completion_handler_runs_once_at_the_stop_and_a_sound_it_starts_waits_for_the_next_sweep()
    {
        using var run = new SoundKitHost();
        var clip = SoundKitHost.Clip(0.1f);
        SoundKit.SKSound? followUp = null;
        var calls = 0;
        run.Kit.playSound(clip).setCompletionHandler(() =>
        {
            calls++;
            followUp = run.Kit.playSound(clip);
        });

        while (calls == 0) run.Host.RunFrames(1);
        Assert.NotNull(followUp);
        // Still 0 after the frame whose sweep ran the handler, so that sweep did not advance the
        // sound added during it.
        Assert.Equal(0f, followUp._elapsedTime);
        run.Host.RunSeconds(0.12f);
        Assert.Equal(1, calls);
        Assert.DoesNotContain(followUp, run.Kit._playingSounds);
    }

    [Fact]
    public void Looped_sound_stays_taken_until_it_is_stopped()
    {
        using var run = new SoundKitHost();
        var sound = run.Kit.playSoundLooped(SoundKitHost.Clip(0.1f), 0.5f);
        Assert.True(sound.output.Loop);
        Assert.Equal(0.45f, sound.output.Volume, 5);

        // Ten clip lengths pass without the sweep freeing the voice.
        run.Host.RunSeconds(1f);
        Assert.Contains(sound, run.Kit._playingSounds);
        sound.stop();
        Assert.Empty(run.Kit._playingSounds);
    }

    [Fact]
    public void Writing_the_effect_volume_sets_every_taken_voice_to_it_and_leaves_music_and_idle_voices()
    {
        using var run = new SoundKitHost();
        var clip = SoundKitHost.Clip(2f);
        // A stack's ToArray lists the top first, so this is the bottom voice, which three plays
        // out of ten do not reach.
        var idle = run.Kit._availableSounds.ToArray()[^1];
        idle.output.Volume = 0.3f;
        var sounds = new[] { run.Kit.playSound(clip, 0.2f), run.Kit.playSound(clip, 0.6f), run.Kit.playSound(clip, 1f) };
        run.Kit.playBackgroundMusic(clip, 0.4f);

        run.Kit.soundEffectVolume = 0.5f;

        // The new value replaces the per-sound levels of 0.18, 0.54 and 0.9 rather than scaling
        // them.
        Assert.All(sounds, s => Assert.Equal(0.5f, s.output.Volume));
        Assert.Equal(0.4f, run.Kit.backgroundSound!.output.Volume);
        Assert.Equal(0.3f, idle.output.Volume);
        Assert.Equal(0.5f, run.Kit.soundEffectVolume);
    }

    [Fact]
    public void Background_music_plays_unscaled_and_looped_outside_the_pool()
    {
        using var run = new SoundKitHost();
        var clip = SoundKitHost.Clip(0.2f);
        // Set low so that music scaled by it would show as 0.04 instead of 0.4.
        run.Kit.soundEffectVolume = 0.1f;
        run.Kit.playBackgroundMusic(clip, 0.4f);
        var music = run.Kit.backgroundSound!;
        Assert.Equal(0.4f, music.output.Volume);
        Assert.True(music.output.Loop);

        run.Kit.playBackgroundMusic(clip, 0.7f, loop: false);
        Assert.Same(music, run.Kit.backgroundSound);
        Assert.False(music.output.Loop);

        var stopped = 0;
        // The music voice runs its handler on stop as a tracked one does, but it is not returned
        // to the pool.
        music.setCompletionHandler(() => stopped++).stop();
        Assert.Equal(1, stopped);
        Assert.DoesNotContain(music, run.Kit._availableSounds);
        Assert.Empty(run.Kit._playingSounds);
    }

    [Fact]
    public void A_second_sound_player_removes_itself_and_the_first_goes_on()
    {
        SoundKit? second = null;
        using var run = new SoundKitHost(extra: _ => second = new Node("Sound 2").AddComponent<SoundKit>());
        var first = run.Kit;
        run.Host.RunFrames(1);

        Assert.NotSame(second, first);
        Assert.True(second!.IsDestroyed);
        // The flag is on by default; the duplicate has turned it off on its way out.
        Assert.False(second.dontDestroyOnLoad);
        Assert.False(first.IsDestroyed);
        Assert.Equal(10, first._availableSounds.Count);
    }

    [Fact]
    public void Quitting_clears_the_live_sound_player()
    {
        // No using here, since Dispose is the quit under test.
        var run = new SoundKitHost();
        Assert.NotNull(SoundKit.instance);
        run.Dispose();
        Assert.Null(SoundKit.instance);
    }
}
