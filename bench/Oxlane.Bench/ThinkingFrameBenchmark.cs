using BenchmarkDotNet.Attributes;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;

namespace Oxlane.Bench;

/// <summary>
/// One frame of the 7 x 7 game while "Impossible" thinks: the routine that waits for the worker's answer checks
/// the board every frame, and should allocate nothing doing so. A job that holds the worker until clean-up keeps
/// the search queued, so every measured frame is a frame of waiting.
/// </summary>
[MemoryDiagnoser]
public class ThinkingFrameBenchmark
{
    HeadlessHost host = null!;
    WorkerJob holder = null!;
    readonly TreeWalk walk = new();

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.All, seed: 7);
        host.Audio.Recording = false;
        host.RunSeconds(1.5f);
        host.Click("Impossible");
        host.Click("7×7");
        host.Click("Computer");
        host.Click("Play");
        host.RunSeconds(2);
        holder = SearchWorker.Run(job =>
        {
            while (!job.IsCancelled) Thread.Sleep(1);
            return -1;
        });
        host.Click(GameManager.instance!.boardView.TileAt(3, 3).Node);
        host.RunSeconds(1);
        if (GameManager.instance.PersonToMove != null) throw new InvalidOperationException("The computer is not thinking");
        if (host.Errors.Count > 0) throw new InvalidOperationException(host.Errors[0]);
    }

    [GlobalCleanup]
    public void TearDown()
    {
        holder.Cancel();
        host.Dispose();
    }

    [Benchmark]
    public float FrameWhileThinking()
    {
        host.RunFrames(1);
        walk.Visit();
        return walk.Checksum;
    }
}
