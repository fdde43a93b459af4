using System.Collections.Concurrent;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Tests.Platform;

public class WorkersTests
{
    [Fact]
    public void Quitting_stops_the_workers_newest_first_and_joins_every_one()
    {
        var ended = new ConcurrentQueue<string>();
        foreach (var name in new[] { "First", "Second", "Third" })
        {
            var stop = new ManualResetEventSlim();
            Workers.Start(name, () =>
            {
                stop.Wait();
                ended.Enqueue(name);
            }, stop: stop.Set);
        }

        Assert.Empty(Workers.StopAll(TimeSpan.FromSeconds(30)));

        Assert.Equal(["Third", "Second", "First"], ended);
        Assert.Empty(Workers.Running);
    }

    [Fact]
    public void A_worker_that_does_not_stop_is_named_and_the_others_are_still_joined()
    {
        var release = new ManualResetEventSlim();
        var stuck = Workers.Start("Stuck", release.Wait);
        var stop = new ManualResetEventSlim();
        var polite = Workers.Start("Polite", stop.Wait, stop: stop.Set);

        Assert.Equal(["Stuck"], Workers.StopAll(TimeSpan.FromMilliseconds(100)));
        Assert.False(polite.IsRunning);
        Assert.Equal(["Stuck"], Workers.Running);

        release.Set();
        Assert.True(stuck.Join(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_job_that_fails_hands_its_failure_to_its_task_and_its_thread_ends()
    {
        var job = Workers.Run("Failing", () => throw new InvalidOperationException("broken"));

        var failure = Assert.Throws<AggregateException>(() => job.Wait(TimeSpan.FromSeconds(30)));
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Empty(Workers.StopAll(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void The_search_worker_stopped_at_quit_drops_its_work_and_a_later_search_starts_a_new_one()
    {
        var thinking = new ManualResetEventSlim();
        var thinkingJob = SearchWorker.Run(job =>
        {
            thinking.Set();
            while (!job.IsCancelled) Thread.Sleep(1);
            return -1;
        });
        var queued = SearchWorker.Run(_ => 1);
        thinking.Wait();

        Assert.Empty(Workers.StopAll(TimeSpan.FromSeconds(30)));
        Assert.True(thinkingJob.IsDone && queued.IsDone);
        Assert.Equal(-1, queued.Result);

        var later = SearchWorker.Run(_ => 7);
        SpinWait.SpinUntil(() => later.IsDone, TimeSpan.FromSeconds(30));
        Assert.Equal(7, later.Result);
        Assert.Empty(Workers.StopAll(TimeSpan.FromSeconds(30)));
    }

    [DebugFact]
    public void A_frame_run_off_the_thread_that_started_the_world_is_said_once()
    {
        using var host = TestScenes.Host(_ => new Node("Anything"));

        Workers.Run("Off the frame", () =>
        {
            World.Frame(HeadlessHost.FrameStep, default);
            World.Frame(HeadlessHost.FrameStep, default);
        }).Wait(TimeSpan.FromSeconds(30));
        host.RunFrames(1);

        Assert.Single(host.Errors, line => line.Contains("World.Frame ran on thread 'Off the frame', not on the frame thread"));
    }

    /// <summary>The frame thread's check is compiled into debug builds only.</summary>
    sealed class DebugFactAttribute : FactAttribute
    {
        public DebugFactAttribute()
        {
#if !DEBUG
            Skip = "the frame thread is checked in debug builds only";
#endif
        }
    }
}
