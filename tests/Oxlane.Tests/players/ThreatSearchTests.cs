/*
 * Draws positions as text, lets the search choose a move and judges the position that results.
 * SearchPosition works out from the mark counts who is to move, so a drawing also fixes the side
 * the search plays for. Forced positions name the exact tile; the others check only a property of
 * the reply, such as the number of winning cells it leaves, so a different but equally good move
 * still passes. Two further tests cover repeatability and cancelling.
 */
using System.Numerics;
using Oxlane.Players;

namespace Oxlane.Tests.Players;

/// <summary>The search behind "Impossible" on the larger grids, asked directly with the game's node budget.</summary>
public sealed class ThreatSearchTests
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a search is reused only within
    /// one test. Score and Nodes describe its latest FindMove and must be read before the next.
    /// </summary>
    readonly ThreatSearch search = new();

    /// <summary>
    /// The search is given mover and waiter, not crosses and circles, so the same call serves
    /// whichever side is to move.
    /// </summary>
    int Reply(SearchPosition position) =>
        search.FindMove(position.Mover, position.Waiter, position.Size, SearchAIPlayer.NodeBudget);

    /// <summary>
    /// The numbers at the end are the row and column of the only right reply. In the first position
    /// circles are to move (four crosses, three circles): (0, 3) completes their four, while (1, 3)
    /// would merely block. In the blocking positions the other end of the three is already taken or
    /// off the grid, which leaves a single tile.
    /// </summary>
    public static TheoryData<string, string[], int, int> MustPlay => new()
    {
        // Its own win comes before blocking the crosses' four.
        { "win taken", ["o o o . .", "x x x . .", ". . . . .", "x . . . .", ". . . . ."], 0, 3 },
        { "win taken", [". . . . . .", ". x . . . .", ". . o x . .", ". . x o . .", ". x . . o .", ". . . . . ."], 5, 5 },
        { "win taken", [". . . . . . .", ". x x . . . .", ". . . . . . .", ". o o . o . x", ". . . . . . .", ". x . . . . .", ". . . . . . ."], 3, 3 },
        { "four blocked", ["x . . . .", ". x . . .", ". o x . .", ". o . . .", ". . . . ."], 3, 3 },
        { "four blocked", [". . . . . .", "o x x x . .", ". . . . . .", ". . o . . .", ". . . . . .", ". . . . . ."], 1, 4 },
        { "four blocked", [". . . . . . .", ". . . . . x .", ". . o . x . .", ". . . x . . .", ". . o . . . .", ". . . . . . .", ". . . . . . ."], 0, 6 },
    };

    [Theory]
    [MemberData(nameof(MustPlay))]
    public void Takes_the_one_move_that_a_position_calls_for(string what, string[] rows, int row, int col)
    {
        var position = SearchPosition.Parse(rows);
        var reply = Reply(position);
        Assert.True(position.Bit(row, col) == reply, $"{what}: played {position.Describe(reply)}, not ({row}, {col})");
    }

    /// <summary>
    /// In the first position crosses on (2, 1) and (2, 2) could add (2, 3) and then win at both (2,
    /// 0) and (2, 4). Circles are to move and must prevent that.
    /// </summary>
    public static TheoryData<string[]> OpenTwos => new()
    {
        { [". . . . .", ". . . . .", ". x x . .", ". . . . .", "o . . . ."] },
        { [". . . . . .", ". . . . . .", ". . x . . .", ". . . x . .", ". . . . . .", "o . . . . ."] },
        { ["o . . . . . .", ". . . . . . .", ". . . . . . .", ". . x x . . .", ". . . . . . .", ". . . . . . .", "x . . . . . o"] },
        { [". . . . . . .", ". . . . . . .", ". . . x . . .", ". . x o . . .", ". . . . . . .", ". . . . . . .", ". . . . . . ."] },
    };

    /// <summary>Two in a line with room on both sides become an open three, two winning cells at once, unless stopped now.</summary>
    [Theory]
    [MemberData(nameof(OpenTwos))]
    public void Stops_a_two_from_becoming_an_open_three(string[] rows)
    {
        // Proves first that the drawing holds a real threat, by playing the highest-numbered empty
        // bit instead of the search's move. Without this check a harmless drawing would pass with
        // any reply.
        var position = SearchPosition.Parse(rows);
        // A move far away would let the two become an open three.
        Assert.True(position.Play(63 - BitOperations.LeadingZeroCount(position.Empty)).MoverCanMakeDoubleThreat());
        // Play adds a mark, which flips the side to move, so the question below is asked for the
        // opponent.
        var after = position.Play(Reply(position));
        Assert.False(after.MoverCanMakeDoubleThreat(), "the opponent can still make two winning cells at once");
    }

    /// <summary>
    /// In the first position circles can play (1, 2): with (1, 0) and (1, 1) it threatens (1, 3),
    /// and with (3, 2) and (4, 2) it threatens (2, 2).
    /// </summary>
    public static TheoryData<string[]> DoubleThreats => new()
    {
        { [". . . . x", "o o . . .", "x . . . .", ". . o . x", "x . o . x"] },
        { ["x . x . . x", ". . . . . .", "o o . . . .", ". . o . . .", ". . o . . .", "x . . . . x"] },
        { ["x . . . . . x", ". . . . . . .", ". . o . . . .", ". . . . . . .", ". . . . o o .", ". . . . . . .", "x . . . . . x"] },
    };

    [Theory]
    [MemberData(nameof(DoubleThreats))]
    public void Makes_two_winning_cells_at_once_when_it_can(string[] rows)
    {
        var position = SearchPosition.Parse(rows);
        var after = position.Play(Reply(position));
        // The side is taken from the position before the move, because in the later one the
        // opponent is to move.
        var mover = position.CrossesToMove ? after.Crosses : after.Circles;
        Assert.True(after.WinningCellCount(mover) >= 2, "no double threat made");
        // The search must also have scored the move as high as a proven result, not just happened
        // to pick the tile.
        Assert.True(search.Score >= ThreatSearch.ProvenBound);
    }

    [Fact]
    public void The_same_position_and_budget_give_the_same_move_and_the_budget_holds()
    {
        var position = SearchPosition.Parse(". . . . . . .", ". . . . . . .", ". . x o . . .", ". . . x . . .", ". . o . . . .", ". . . . . . .", ". . . . . . .");
        var first = Reply(position);
        var nodes = search.Nodes;
        // A search on another grid size runs in between on the same instance, so anything it
        // leaves behind that affects the next search would show as a different move or node count.
        Reply(SearchPosition.Parse(". . . .", ". x . .", ". . o .", ". . . ."));
        Assert.Equal(first, Reply(position));
        Assert.Equal(nodes, search.Nodes);
        Assert.True(nodes is > 0 and <= SearchAIPlayer.NodeBudget, $"{nodes} nodes");
    }

    [Fact]
    public void A_cancelled_search_stops_early_with_a_legal_move()
    {
        var position = SearchPosition.Parse(". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . x . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .");
        var bit = search.FindMove(position.Mover, position.Waiter, position.Size, SearchAIPlayer.NodeBudget, () => true);
        // The callback asks to stop from the start, yet some nodes may be visited before it is
        // consulted, so the test sets a ceiling instead of expecting zero.
        Assert.True(search.Nodes < 10_000);
        Assert.NotEqual(0UL, position.Empty & (1UL << bit));
    }
}
