using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Oxlane.Players;

namespace Oxlane.Bench;

/// <summary>
/// The minimax tree's build against a baseline that only allocates the same nodes and child arrays in the
/// same shape: the difference is what the game logic of the build costs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class MinMaxTreeBenchmarks
{
    int[] shape = [];
    int position;

    [GlobalSetup]
    public void Setup()
    {
        var children = new List<int>();
        Flatten(MinMaxTree.BuildSeparately().Root, children);
        shape = children.ToArray();
    }

    [Benchmark]
    public MinMaxTree BuildTree() => MinMaxTree.BuildSeparately();

    [Benchmark(Baseline = true)]
    public MinMaxNode<int> AllocateNodesOnly()
    {
        position = 0;
        return Allocate();
    }

    MinMaxNode<int> Allocate()
    {
        var node = new MinMaxNode<int>(0, 0);
        var count = shape[position++];
        if (count == 0) return node;
        var children = new MinMaxNode<int>[count];
        for (var i = 0; i < count; i++) children[i] = Allocate();
        node.Children = children;
        return node;
    }

    /// <summary>Child counts in pre-order, 0 for a leaf.</summary>
    static void Flatten(MinMaxNode<int> node, List<int> into)
    {
        into.Add(node.Children?.Length ?? 0);
        if (node.Children == null) return;
        foreach (var child in node.Children) Flatten(child, into);
    }

    sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new RetainedBytesColumn());
    }
}
