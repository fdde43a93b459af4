/*
 * Checks what a scene load does to voices that are playing. When dontDestroyOnLoad and
 * clearAllAudioClipsOnLevelLoad are both on, SoundKit returns its tracked voices to the pool,
 * while background music goes on. The tests play clips of 5 s, so that the sweep cannot be what
 * frees a voice.
 */
using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Tests.Audio;

public class SoundKitSceneLoadTests
{
    [Fact]
    public void Scene_load_takes_every_tracked_voice_back_silently_and_music_plays_on()
    {
        using var run = new SoundKitHost(scenes: 2);
        var clip = SoundKitHost.Clip(5f);
        var handled = 0;
        var sounds = new[] { run.Kit.playSound(clip).setCompletionHandler(() => handled++), run.Kit.playSoundLooped(clip, 1f) };
        run.Kit.playBackgroundMusic(clip, 0.4f);

        World.Scenes.LoadScene(1);
        run.Host.RunFrames(1);

        Assert.Empty(run.Kit._playingSounds);
        Assert.Equal(10, run.Kit._availableSounds.Count);
        Assert.All(sounds, s => Assert.Null(s.output.Clip));
        Assert.All(sounds, s => Assert.False(s.output.IsPlaying));
        Assert.True(run.Kit.backgroundSound!.output.IsPlaying);
        // Taking a voice back skips its handler, unlike stop or the sweep.
        Assert.Equal(0, handled);

        // The handler stays set and fires at the voice's next stop.
        var again = run.Kit.playSound(clip);
        // The first sound is on top of the stack again, so it was the last one pushed back.
        Assert.Same(sounds[0], again);
        again.stop();
        Assert.Equal(1, handled);
    }

    /// <summary>
    /// Each case turns one flag off; the voice then keeps both its clip and its place in
    /// _playingSounds.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Scene_load_takes_nothing_back_unless_both_flags_are_on(bool dontDestroyOnLoad, bool clearAll)
    {
        using var run = new SoundKitHost(kit =>
        {
            kit.dontDestroyOnLoad = dontDestroyOnLoad;
            kit.clearAllAudioClipsOnLevelLoad = clearAll;
        }, scenes: 2);
        // Kept by hand so that the flag alone decides, not the end of the node.
        run.Kit.Node.KeepOnSceneLoad();
        var sound = run.Kit.playSound(SoundKitHost.Clip(5f));

        World.Scenes.LoadScene(1);
        run.Host.RunFrames(1);

        Assert.Contains(sound, run.Kit._playingSounds);
        Assert.NotNull(sound.output.Clip);
    }
}
