using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Oxlane.Players;

namespace Oxlane.Bench;

/// <summary>
/// The minimax tree's build against two baselines that only allocate: the tree as the game walks it, one node per
/// move sequence (550,000; how the tree used to be built), and the objects the build really makes, one child array per
/// position shared by every path that reaches it. Against the second, the difference is what the build's game logic costs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class MinMaxTreeBenchmarks
{
    int[] shape = [];
    int position;
    /// <summary>The shared tree's child arrays, each as the indices of its nodes; node 0 is the root.</summary>
    int[][] arrays = [];
    /// <summary>For each node, the index of its child array, or -1.</summary>
    int[] arrayOfNode = [];

    [GlobalSetup]
    public void Setup()
    {
        var tree = MinMaxTree.BuildSeparately();
        var children = new List<int>();
        Flatten(tree.Root, children);
        shape = children.ToArray();
        Share(tree.Root);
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

    [Benchmark]
    public MinMaxNode<int> AllocateSharedObjectsOnly()
    {
        var nodes = new MinMaxNode<int>[arrayOfNode.Length];
        for (var i = 0; i < nodes.Length; i++) nodes[i] = new MinMaxNode<int>(0, 0);
        foreach (var indices in arrays)
        {
            var array = new MinMaxNode<int>[indices.Length];
            for (var i = 0; i < indices.Length; i++) array[i] = nodes[indices[i]];
            arraysMade.Add(array);
        }
        for (var i = 0; i < nodes.Length; i++)
        {
            if (arrayOfNode[i] >= 0) nodes[i].Children = arraysMade[arrayOfNode[i]];
        }
        arraysMade.Clear();
        return nodes[0];
    }

    readonly List<MinMaxNode<int>[]> arraysMade = new();

    /// <summary>Numbers the distinct nodes and child arrays of the shared tree.</summary>
    void Share(MinMaxNode<int> root)
    {
        var nodeIds = new Dictionary<MinMaxNode<int>, int>(ReferenceEqualityComparer.Instance);
        var arrayIds = new Dictionary<MinMaxNode<int>[], int>(ReferenceEqualityComparer.Instance);
        var arrayList = new List<int[]>();
        var arrayOf = new List<int>();
        int Visit(MinMaxNode<int> node)
        {
            if (nodeIds.TryGetValue(node, out var id)) return id;
            id = nodeIds.Count;
            nodeIds.Add(node, id);
            arrayOf.Add(-1);
            if (node.Children == null) return id;
            // A child array is never met again inside its own subtree, whose positions all lie deeper.
            if (!arrayIds.TryGetValue(node.Children, out var arrayId))
            {
                var indices = node.Children.Select(Visit).ToArray();
                arrayId = arrayList.Count;
                arrayIds.Add(node.Children, arrayId);
                arrayList.Add(indices);
            }
            arrayOf[id] = arrayId;
            return id;
        }
        Visit(root);
        arrays = arrayList.ToArray();
        arrayOfNode = arrayOf.ToArray();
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
