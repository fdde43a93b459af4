using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.Players;

namespace Oxlane.Tests.Desktop;

/// <summary>The real scenes tell the desktop host when it may sleep: never while something still moves or sounds.</summary>
public sealed class IdleWorldTests : IDisposable
{
    readonly HeadlessHost host = new(GameScenes.All);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_menu_and_a_game_waiting_for_the_player_are_idle_and_fades_and_the_computers_move_are_not()
    {
        Assert.False(World.IsIdle);
        host.RunSeconds(1.5f);
        // Hidden parts of the scene (the key card, the focus frame) wait to start until shown; that is no motion.
        Assert.True(World.IsIdle);

        host.Click("Impossible");
        host.Click("4×4");
        host.Click("Play");
        Assert.False(World.IsIdle);
        host.RunSeconds(3);
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.True(World.IsIdle);

        // The search player waits for its answer in a frame routine: the frames until then are owed.
        host.Click(GameManager.instance!.boardView.TileAt(0, 0).Node);
        Assert.False(World.IsIdle);
        host.RunUntil(() => GameManager.instance.stack.Count == 4, "the computer's answer");
        Assert.False(World.IsIdle);
        // Its mark springs in for a moment; then nothing moves.
        host.RunSeconds(0.3f);
        Assert.True(World.IsIdle);
    }

    [Fact]
    public void The_sound_player_wants_frames_while_it_times_a_tracked_sound_and_not_for_a_loop()
    {
        host.RunSeconds(1.5f);
        var kit = SoundKit.instance!;
        Assert.False(kit.WantsFrames);
        kit.playSound(GameSounds.Victory);
        Assert.True(kit.WantsFrames);
        Assert.False(World.IsIdle);
        host.RunSeconds(GameSounds.Victory.Length + 0.1f);
        Assert.False(kit.WantsFrames);
        Assert.True(World.IsIdle);

        var looped = kit.playSoundLooped(GameSounds.Click, 1f);
        Assert.False(kit.WantsFrames);
        looped.stop();
    }
}
