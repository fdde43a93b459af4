/*
 * Pins two agreements about the levels: a level's stored digit equals its index in Levels.All, and
 * PlaysFromTree matches the kind of player CreatePlayer returns. LevelsOnGrids feeds the second
 * check.
 */
using Oxlane.Board;
using Oxlane.Players;
using Oxlane.Tests.Board;

namespace Oxlane.Tests.Players;

public class LevelsTests
{
    [Fact]
    public void Each_level_is_stored_as_its_place_in_the_menu_so_stored_choices_and_counters_keep_their_meaning()
    {
        Assert.Equal(Enumerable.Range(0, Levels.All.Length), Levels.All.Select(level => level.StoredDigit));
        Assert.Equal(["Easy", "Normal", "Impossible"], Levels.All.Select(level => level.Name));
    }

    public static TheoryData<int, int> LevelsOnGrids()
    {
        var cases = new TheoryData<int, int>();
        foreach (var level in Levels.All)
        {
            // Pairs each level with each offered grid, as the answer may depend on both. Plain
            // ints are passed, and the test turns them back with FromDigit and Grid.Of.
            foreach (var grid in Grid.Offered) cases.Add(level.StoredDigit, grid.Size);
        }
        return cases;
    }

    /// <summary>The menu builds the tree ahead only for games that say they play from it: the two must agree.</summary>
    [Theory]
    [MemberData(nameof(LevelsOnGrids))]
    public void A_level_says_it_plays_from_the_tree_exactly_when_its_player_is_the_minimax_player(int digit, int size)
    {
        var level = Levels.FromDigit(digit);
        var board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(size));
        Assert.Equal(level.PlaysFromTree(Grid.Of(size)), level.CreatePlayer(board, TileMark.Circle) is MinMaxAIPlayer);
    }
}
