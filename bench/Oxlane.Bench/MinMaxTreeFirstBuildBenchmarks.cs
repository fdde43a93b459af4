using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Oxlane.Players;

namespace Oxlane.Bench;

/// <summary>
/// The minimax tree's first build in a fresh process, as the game makes it: every launch is a new process and only
/// its one build is timed, code compiled on the way and the heap grown from nothing included. Beside it, the
/// baselines that only allocate (see <see cref="MinMaxTreeBenchmarks"/>), also first in their process (it reads the shape from a tree of its own,
/// built in the set-up, so its heap is warm: the ratio is, if anything, unkind to the real build).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class MinMaxTreeFirstBuildBenchmarks
{
    readonly MinMaxTreeBenchmarks tight = new();

    [GlobalSetup(Targets = [nameof(AllocateNodesOnly), nameof(AllocateSharedObjectsOnly)])]
    public void Setup() => tight.Setup();

    [Benchmark]
    public MinMaxTree FirstBuildInProcess() => MinMaxTree.BuildSeparately();

    [Benchmark(Baseline = true)]
    public MinMaxNode<int> AllocateNodesOnly() => tight.AllocateNodesOnly();

    [Benchmark]
    public MinMaxNode<int> AllocateSharedObjectsOnly() => tight.AllocateSharedObjectsOnly();
}
