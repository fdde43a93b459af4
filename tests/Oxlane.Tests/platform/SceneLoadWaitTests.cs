/*
 * Checks that a scene load waits for work handed to LoadAfter before the new scene replaces the
 * running one. Each test starts a two-scene world on the static World, registers the work, asks
 * for scene 1 and then runs frames. WaitAcrossFrames chooses whether frames keep passing during
 * the wait or one frame blocks until the work ends.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>A scene load that waits for work on another thread, in a window's frames and in a frame-counted run.</summary>
public sealed class SceneLoadWaitTests : IDisposable
{
    public void Dispose() => World.Quit();

    static void Start(bool waitAcrossFrames) => World.Start(new WorldOptions(
        TestScenes.Of(_ => new Node("Menu"), _ => new Node("Game")),
        new RecordingAudioDevice(),
        Clock: new ManualClock(new DateTime(2026, 12, 23)),
        WaitAcrossFrames: waitAcrossFrames));

    [Fact]
    public void In_a_window_the_frames_go_on_until_the_work_is_done_then_the_scene_loads_at_the_end_of_a_frame()
    {
        Start(waitAcrossFrames: true);
        var work = new TaskCompletionSource();
        World.Scenes.LoadAfter(work.Task);
        World.Scenes.LoadScene(1);

        // The task is still open, so Menu survives these frames and the pending load keeps the
        // world from being idle.
        for (var i = 0; i < 3; i++) World.Frame(1f / 60, default);
        Assert.NotNull(World.Find("Menu"));
        Assert.False(World.IsIdle);

        work.SetResult();
        World.Frame(1f / 60, default);
        Assert.Null(World.Find("Menu"));
        Assert.NotNull(World.Find("Game"));
    }

    [Fact]
    public void A_frame_counted_run_blocks_its_frame_until_the_work_is_done_so_the_load_comes_on_the_same_frame_every_time()
    {
        Start(waitAcrossFrames: false);
        var done = false;
        World.Scenes.LoadAfter(Task.Run(() =>
        {
            // The sleep makes the work outlast the calls below, so done is true after a single
            // frame because that frame waited.
            Thread.Sleep(50);
            done = true;
        }));
        World.Scenes.LoadScene(1);

        World.Frame(1f / 60, default);
        Assert.True(done);
        Assert.NotNull(World.Find("Game"));
    }

    [Fact]
    public void Failed_work_still_lets_the_scene_load()
    {
        Start(waitAcrossFrames: false);
        World.Scenes.LoadAfter(Task.Run(() =>
        {
            // The task faults instead of finishing; the exception must not come out of
            // World.Frame, which would fail the test there.
            Thread.Sleep(20);
            throw new InvalidOperationException("no tree");
        }));
        World.Scenes.LoadScene(1);
        World.Frame(1f / 60, default);
        Assert.NotNull(World.Find("Game"));
    }
}
