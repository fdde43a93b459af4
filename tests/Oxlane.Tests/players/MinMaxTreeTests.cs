/*
 * Checks the complete 3 x 3 game tree against a separate, plain computation. CountSequences and
 * Check play through the game on an int array, where 0 is empty, 1 cross and 2 circle, and use Won
 * to see where a branch ends. The remaining tests check how a move advances a node reference and
 * how children are sorted, since that order decides between equal moves. They share one tree
 * instance and change just their own reference to a node.
 */
using Oxlane.Board;
using Oxlane.Players;

namespace Oxlane.Tests.Players;

public class MinMaxTreeTests
{
    static readonly MinMaxTree tree = MinMaxTree.Instance;

    [Fact]
    public void Counts_by_depth_match_an_independent_count_of_move_sequences()
    {
        var expected = new int[9];
        CountSequences(new int[9], 0, expected);
        // The first three levels are 9, 9 x 8 and 9 x 8 x 7, because no line can be complete
        // before the fifth move.
        Assert.Equal([9, 72, 504], expected[..3]);
        Assert.Equal(expected, tree.nodesCountByDepth);
        Assert.Equal(549_945, expected.Sum());

        var text = "\n" + string.Concat(expected.Select((n, d) => $"{d}: {n}\n"));
        Assert.Equal(text, tree.GetNodesCountByDepth());
    }

    [Fact]
    public void Every_node_has_one_child_per_empty_cell_unless_its_move_ended_the_game_and_scores_are_minimax()
    {
        var nodes = 0;
        Check(tree.Root, new int[9], 0, ref nodes);
        // One more than the 549,945 move sequences, for the root, which stands for no move.
        Assert.Equal(549_946, nodes);
    }

    [Fact]
    public void Best_first_move_is_the_last_cell_and_the_reference_follows_it()
    {
        var node = tree.Root;
        // With best play each opening is a draw, so all nine score 0 and keep cell order. Cross
        // takes the last child of the sorted list, which is (2,2).
        Assert.All(tree.Root.Children!, c => Assert.Equal(0, c.Score));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => new PlayersMove(i / 3, i % 3).Hash), tree.Root.Children!.Select(c => c.Data));
        Assert.Equal(new PlayersMove(2, 2), tree.ApplyBestMove(ref node, true));
        Assert.Same(tree.Root.MaxChild, node);
    }

    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(0, 0, 1, 1)]
    public void Circle_answers_the_first_cross(int row, int col, int answerRow, int answerCol)
    {
        var node = tree.Root;
        Assert.True(tree.TryApplyMove(ref node, new PlayersMove(row, col)));
        // Passing false picks for circle, the side that wants the lowest score, from the front of
        // the list. After (1,1) the corners tie at 0, and (0,0) is the first of them.
        Assert.Equal(new PlayersMove(answerRow, answerCol), tree.ApplyBestMove(ref node, false));
    }

    [Fact]
    public void A_move_on_a_taken_cell_is_not_found_and_the_reference_stays()
    {
        var node = tree.Root;
        tree.TryApplyMove(ref node, new PlayersMove(1, 1));
        var before = node;
        Assert.False(tree.TryApplyMove(ref node, new PlayersMove(1, 1)));
        Assert.Same(before, node);
    }

    [Fact]
    public void A_node_that_ended_the_game_offers_no_move()
    {
        var node = tree.Root;
        // Cross fills the top row with the fifth move, so this node has no children although four
        // cells are empty.
        foreach (var move in new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2) }) tree.TryApplyMove(ref node, new PlayersMove(move.Item1, move.Item2));
        Assert.Null(node.Children);
        var end = node;
        Assert.Null(tree.ApplyBestMove(ref node, true));
        Assert.Null(tree.ApplyRandomMove(ref node));
        Assert.False(tree.TryApplyMove(ref node, new PlayersMove(2, 2)));
        Assert.Same(end, node);
    }

    [Fact]
    public void Three_children_are_sorted_by_the_fixed_network_not_stably()
    {
        // A stable sort would give 2, 0, 1. The network leaves the tied 1 before 0, so the
        // highest-score pick is 0; changing the sort changes the moves played.
        MinMaxNode<int>[] children = [new(0, 0), new(1, 0), new(2, int.MinValue)];
        MinMaxTree.Sort(children);
        Assert.Equal([2, 1, 0], children.Select(c => c.Data));
        Assert.Equal(0, children[^1].Data);
    }

    [Fact]
    public void Four_or_more_children_keep_cell_order_among_equal_scores()
    {
        // The lowest score, 3, goes first and the highest, 1, last; the tied 0, 2 and 4 stay in
        // cell order between them.
        MinMaxNode<int>[] children = [new(0, 0), new(1, int.MaxValue), new(2, 0), new(3, int.MinValue), new(4, 0)];
        MinMaxTree.Sort(children);
        Assert.Equal([3, 0, 2, 4, 1], children.Select(c => c.Data));
    }

    [Fact]
    public void The_tree_is_built_once() => Assert.Same(tree, MinMaxTree.Instance);

    static readonly int[][] lines = Lines().ToArray();

    /// <summary>
    /// Yields the eight winning lines as cell numbers, row * 3 + column: three rows, three columns
    /// and two diagonals.
    /// </summary>
    static IEnumerable<int[]> Lines()
    {
        for (var i = 0; i < 3; i++)
        {
            yield return [i * 3, i * 3 + 1, i * 3 + 2];
            yield return [i, i + 3, i + 6];
        }
        yield return [0, 4, 8];
        yield return [2, 4, 6];
    }

    static bool Won(int[] cells, int mark)
    {
        foreach (var line in lines)
        {
            if (cells[line[0]] == mark && cells[line[1]] == mark && cells[line[2]] == mark) return true;
        }
        return false;
    }

    /// <summary>
    /// Tries every empty cell at this depth, counts the move before testing for a win so that a
    /// winning move is included, and goes deeper unless the game is over. The cell is cleared again
    /// afterwards, so the caller's array comes back unchanged.
    /// </summary>
    static void CountSequences(int[] cells, int depth, int[] counts)
    {
        var mark = depth % 2 + 1;
        for (var i = 0; i < 9; i++)
        {
            if (cells[i] != 0) continue;
            counts[depth]++;
            cells[i] = mark;
            if (!Won(cells, mark) && depth < 8) CountSequences(cells, depth + 1, counts);
            cells[i] = 0;
        }
    }

    /// <summary>Checks the node's shape and the score against a plain minimax of the position; returns the value.</summary>
    static int Check(MinMaxNode<int> node, int[] cells, int depth, ref int nodes)
    {
        nodes++;
        var children = node.Children!;
        Assert.Equal(9 - depth, children.Length);
        var mark = depth % 2 + 1;
        var previousScore = int.MinValue;
        var seen = 0;
        var best = depth % 2 == 0 ? int.MinValue : int.MaxValue;
        foreach (var child in children)
        {
            // Data holds the row above the low eight bits and the column within them: (2,1) is
            // 0x201 and gives cell 2 * 3 + 1 = 7.
            var cell = (child.Data >> 8) * 3 + (child.Data & 0xFF);
            Assert.Equal(0, cells[cell]);
            Assert.Equal(0, seen & (1 << cell));
            // One bit per cell, so a cell offered twice fails the check above; with the length
            // check this proves one child per empty cell.
            seen |= 1 << cell;
            Assert.True(previousScore <= child.Score);
            previousScore = child.Score;
            cells[cell] = mark;
            int value;
            if (Won(cells, mark) || depth == 8)
            {
                Assert.Null(child.Children);
                // Finished children are counted here because Check, which counts its own node, is
                // not called for them.
                nodes++;
                // A win scores the same at any depth: int.MaxValue for cross, int.MinValue for
                // circle, and 0 for a full board without a line.
                value = Won(cells, mark) ? (mark == 1 ? int.MaxValue : int.MinValue) : 0;
            }
            else
            {
                value = Check(child, cells, depth + 1, ref nodes);
            }
            Assert.Equal(value, child.Score);
            best = depth % 2 == 0 ? Math.Max(best, value) : Math.Min(best, value);
            cells[cell] = 0;
        }
        return best;
    }
}
