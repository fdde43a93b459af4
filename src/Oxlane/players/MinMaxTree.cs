using System.Runtime.CompilerServices;
using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// Every game of 3 x 3 noughts and crosses, scored by minimax from the crosses' side, built once per process
/// so that a computer move only scans the children of one node. The menu has it built on a worker thread before
/// the game scene's first minimax player asks for it; without that, the first reader builds it.
/// </summary>
public sealed class MinMaxTree
{
    /// <summary>The one grid the tree covers.</summary>
    public static Grid Grid { get; } = Grid.Offered.Single(grid => grid.PlaysFromTree);

    static readonly int CellCount = Grid.CellCount;

    static readonly Lazy<MinMaxTree> instance = new(() => new MinMaxTree(), LazyThreadSafetyMode.ExecutionAndPublication);
    static Task? building;

    int[]? countsByDepth;

    MinMaxTree()
    {
        Root = new MinMaxNode<int>(0, 0);
        new Builder().AddChildren(Root, new BoardState(), 0);
    }

    /// <summary>
    /// The first read builds the whole tree before it returns, or waits for the thread building it; the tree is never
    /// released. The menu has it built on a worker, the hint may build it on the search worker while a new scene's
    /// minimax player asks for it on the frame thread: all get one tree.
    /// </summary>
    public static MinMaxTree Instance => instance.Value;

    /// <summary>True once the tree exists, so that reading it costs no build.</summary>
    public static bool IsBuilt => instance.IsValueCreated;

    /// <summary>
    /// Starts the build on a worker thread, unless it has started or is done, and returns its task: the tree takes
    /// longer than a frame to build. Called from the frame thread.
    /// </summary>
    public static Task BuildInBackground() => building ??= IsBuilt ? Task.CompletedTask : Workers.Run("Tree builder", () => instance.Value);

    public MinMaxNode<int> Root { get; }

    /// <summary>A tree of its own, outside the process-wide one, for measuring the build.</summary>
    internal static MinMaxTree BuildSeparately() => new();

    public bool TryApplyMove(ref MinMaxNode<int> node, PlayersMove move)
    {
        var children = node.Children;
        if (children == null) return false;
        var hash = move.Hash;
        foreach (var child in children)
        {
            if (child.Data != hash) continue;
            node = child;
            return true;
        }
        return false;
    }

    public PlayersMove? ApplyBestMove(ref MinMaxNode<int> node, bool maximize)
    {
        if (node.Children == null) return null;
        node = maximize ? node.MaxChild : node.MinChild;
        return new PlayersMove(node.Data);
    }

    public PlayersMove? ApplyRandomMove(ref MinMaxNode<int> node)
    {
        if (node.Children == null) return null;
        node = node.RandomChild;
        return new PlayersMove(node.Data);
    }

    /// <summary>Nodes at each depth below the root, counted as the game walks them: a position met twice counts twice.</summary>
    internal int[] nodesCountByDepth => countsByDepth ??= CountByDepth();

    int[] CountByDepth()
    {
        var counts = new int[CellCount];
        Count(Root, 0);
        return counts;

        void Count(MinMaxNode<int> node, int depth)
        {
            if (node.Children == null) return;
            counts[depth] += node.Children.Length;
            foreach (var child in node.Children) Count(child, depth + 1);
        }
    }

    internal string GetNodesCountByDepth()
    {
        var text = new System.Text.StringBuilder("\n");
        for (var d = 0; d < CellCount; d++) text.Append(d).Append(": ").Append(nodesCountByDepth[d]).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Builds the tree once per position rather than once per move order: a position's children and score depend
    /// only on the position, so every path that reaches it shares one sorted child array. The game walks the same
    /// tree as if it were built path by path, in a small part of the memory (docs/performance.md has the figures).
    /// </summary>
    sealed class Builder
    {
        /// <summary>Child arrays by position code (three states per cell), for the build only.</summary>
        readonly MinMaxNode<int>[]?[] childrenByPosition = new MinMaxNode<int>[]?[BoardState.PositionCount];

        /// <summary>
        /// Expands a position on the one scratch board: set a cell, recurse, clear it again. The crosses move
        /// at even depths. Returns the position's value for the side to move.
        /// </summary>
        // Compiled optimised at once: the build runs once per process, so the runtime would otherwise run all of it in
        // its quick first-tier code.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int AddChildren(MinMaxNode<int> node, BoardState state, int depth)
        {
            var children = childrenByPosition[state.Code] ??= NewChildren(state, depth);
            node.Children = children;
            return depth % 2 == 0 ? node.MaxChild.Score : node.MinChild.Score;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        MinMaxNode<int>[] NewChildren(BoardState state, int depth)
        {
            var children = new MinMaxNode<int>[CellCount - depth];
            var mark = depth % 2 + 1;
            var next = 0;
            for (var idx = 0; idx < CellCount; idx++)
            {
                if (state[idx] != 0) continue;
                var child = new MinMaxNode<int>(new PlayersMove(idx / Grid.Size, idx % Grid.Size).Hash, 0);
                state.SetTile(idx, mark);
                child.Score = state.WinnerAfter(idx) switch
                {
                    -1 => AddChildren(child, state, depth + 1),
                    1 => int.MaxValue,
                    2 => int.MinValue,
                    _ => 0,
                };
                state.SetTile(idx, 0);
                children[next++] = child;
            }
            Sort(children);
            return children;
        }
    }

    /// <summary>
    /// The order decides which of equally scored moves the computer plays, so it is fixed exactly: exchanges
    /// only on a strictly greater comparison; three children by a fixed network (not stable), four and more
    /// by insertion sort (stable).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Sort(MinMaxNode<int>[] children)
    {
        switch (children.Length)
        {
            case 1:
                return;
            case 2:
                ExchangeIfGreater(children, 0, 1);
                return;
            case 3:
                ExchangeIfGreater(children, 0, 1);
                ExchangeIfGreater(children, 0, 2);
                ExchangeIfGreater(children, 1, 2);
                return;
        }
        for (var i = 1; i < children.Length; i++)
        {
            var moving = children[i];
            var j = i - 1;
            while (j >= 0 && children[j].CompareTo(moving) > 0)
            {
                children[j + 1] = children[j];
                j--;
            }
            children[j + 1] = moving;
        }
    }

    static void ExchangeIfGreater(MinMaxNode<int>[] children, int a, int b)
    {
        if (children[a].CompareTo(children[b]) <= 0) return;
        (children[a], children[b]) = (children[b], children[a]);
    }

    /// <summary>The builder's one scratch board, changed in place; cell index = row x size + col.</summary>
    internal sealed class BoardState
    {
        /// <summary>Codes run from 0 to 3^cells - 1.</summary>
        public static readonly int PositionCount = (int)Math.Pow(3, CellCount);

        static readonly int[] placeValues = Enumerable.Range(0, CellCount).Select(idx => (int)Math.Pow(3, idx)).ToArray();

        /// <summary>The lines through each cell, as cell indices.</summary>
        static readonly int[][][] linesThrough = Enumerable.Range(0, CellCount)
            .Select(idx => Grid.Lines
                .Where(line => line.Contains(new PlayersMove(idx / Grid.Size, idx % Grid.Size)))
                .Select(line => line.Select(cell => cell.Row * Grid.Size + cell.Col).ToArray())
                .ToArray())
            .ToArray();

        readonly int[] tiles = new int[CellCount];
        int filledCount;

        public int this[int idx] => tiles[idx];

        /// <summary>The position as a number: each cell's mark (0, 1 or 2) is one ternary digit.</summary>
        public int Code { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void SetTile(int idx, int type)
        {
            if (type != 0 && tiles[idx] == 0) filledCount++;
            else if (type == 0 && tiles[idx] > 0) filledCount--;
            Code += (type - tiles[idx]) * placeValues[idx];
            tiles[idx] = type;
        }

        /// <summary>
        /// The mark that completed a line with the move just made on a cell, else -1 while the game goes on, 0 for a
        /// draw. Only lines through that cell can be new, and the builder never plays on after a win.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int WinnerAfter(int idx)
        {
            var mark = tiles[idx];
            foreach (var line in linesThrough[idx])
            {
                if (Holds(line, mark)) return mark;
            }
            return filledCount < CellCount ? -1 : 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool Holds(int[] line, int mark)
        {
            foreach (var cell in line)
            {
                if (tiles[cell] != mark) return false;
            }
            return true;
        }
    }
}
