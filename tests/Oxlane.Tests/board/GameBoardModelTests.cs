/*
 * Checks the rules of the board: which writes are accepted, when the game is over and who has won.
 * The tiles and the count emptyTiles are shared between models, so a later call to Model replaces
 * the board of an earlier one. The count starts at the number of tiles, falls with accepted writes
 * and drops to 0 on a win. The packing of a move into its hash is tested as well.
 */
using Oxlane.Board;
using static Oxlane.Board.TileMark;
using static Oxlane.Tests.Board.BoardFixtures;

namespace Oxlane.Tests.Board;

public class GameBoardModelTests
{
    [Fact]
    public void New_board_is_empty_and_not_over()
    {
        var model = Model(3);
        Assert.All(Cells(model), c => Assert.Equal(Empty, model[c.Row, c.Col]));
        Assert.Equal(9, GameBoardModel.emptyTiles);
        Assert.False(model.CheckGameOverCondition(out var winner));
        Assert.Null(winner);
    }

    /// <summary>
    /// A 3 by 3 grid needs three in a row, the larger ones four: three crosses in row 1 of a 4 by 4
    /// grid are not enough, and a fourth one wins. The winning line on 5 by 5 lies beside the main
    /// diagonal, so the search has to try shifted starts too.
    /// </summary>
    public static TheoryData<int, (int, int, TileMark)[], bool, TileMark?> Positions => new()
    {
        { 3, [(0, 0, Cross), (1, 1, Cross), (2, 2, Cross)], true, Cross },
        { 3, [(2, 0, Circle), (1, 1, Circle), (0, 2, Circle)], true, Circle },
        { 3, [(0, 2, Cross), (1, 2, Cross), (2, 2, Cross), (0, 0, Circle)], true, Cross },
        { 4, [(1, 0, Cross), (1, 1, Cross), (1, 2, Cross)], false, null },
        { 4, [(1, 0, Cross), (1, 1, Cross), (1, 2, Cross), (1, 3, Cross)], true, Cross },
        { 4, [(3, 0, Circle), (2, 1, Circle), (1, 2, Circle), (0, 3, Circle)], true, Circle },
        { 4, [(0, 3, Cross), (1, 3, Cross), (2, 3, Cross), (3, 3, Cross)], true, Cross },
        { 5, [(2, 0, Cross), (1, 1, Cross), (0, 2, Cross)], false, null },
        { 5, [(4, 1, Circle), (3, 2, Circle), (2, 3, Circle), (1, 4, Circle)], true, Circle },
        { 7, [(3, 3, Cross), (4, 4, Cross), (5, 5, Cross), (6, 6, Cross)], true, Cross },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Game_over_test_finds_the_line_of_the_grid_size(int size, (int, int, TileMark)[] marks, bool over, TileMark? expected)
    {
        var model = Model(size, marks);
        Assert.Equal(over, model.CheckGameOverCondition(out var winner));
        Assert.Equal(expected, winner);
    }

    [Fact]
    public void A_win_forces_the_empty_count_to_zero_and_clear_restores_it()
    {
        var model = Model(3, (0, 0, Cross), (1, 1, Cross), (2, 2, Cross));
        Assert.True(model.CheckGameOverCondition(out _));
        // Six tiles are still empty here, so this 0 marks the end of the game, not a full grid.
        Assert.Equal(0, GameBoardModel.emptyTiles);

        model.Clear();
        Assert.All(Cells(model), c => Assert.Equal(Empty, model[c.Row, c.Col]));
        Assert.Equal(9, GameBoardModel.emptyTiles);
        Assert.False(model.CheckGameOverCondition(out _));
    }

    [Fact]
    public void Five_in_a_row_on_five_by_five_counts_two_windows_and_a_tie_of_windows_has_no_winner()
    {
        // Windows of four at columns 0 to 3 and 1 to 4 both count for cross, two against none.
        var model = Model(5, (0, 0, Cross), (0, 1, Cross), (0, 2, Cross), (0, 3, Cross), (0, 4, Cross));
        Assert.True(model.CheckGameOverCondition(out var winner));
        Assert.Equal(Cross, winner);

        // Two circle windows against two cross windows: equal totals mean nobody has won.
        var tied = Model(5,
            (0, 0, Cross), (0, 1, Cross), (0, 2, Cross), (0, 3, Cross), (0, 4, Cross),
            (4, 0, Circle), (4, 1, Circle), (4, 2, Circle), (4, 3, Circle), (4, 4, Circle));
        Assert.False(tied.CheckGameOverCondition(out winner));
        Assert.Null(winner);
    }

    [Fact]
    public void Full_grid_without_a_line_is_a_draw()
    {
        var model = Model(3,
            (0, 0, Cross), (0, 1, Circle), (0, 2, Cross),
            (1, 0, Cross), (1, 1, Circle), (1, 2, Circle),
            (2, 0, Circle), (2, 1, Cross), (2, 2, Cross));
        Assert.Equal(0, GameBoardModel.emptyTiles);
        // A draw gives true with a null winner, whereas a running game gives false with a null
        // winner, so a caller needs both results.
        Assert.True(model.CheckGameOverCondition(out var winner));
        Assert.Null(winner);
    }

    [Fact]
    public void Taken_tile_is_refused_and_empty_is_accepted_on_an_empty_tile()
    {
        var model = Model(3, (1, 1, Cross));
        Assert.False(model.TrySetPlayerMark(1, 1, Circle));
        Assert.Equal(Cross, model[1, 1]);
        Assert.Equal(8, GameBoardModel.emptyTiles);

        Assert.True(model.TrySetPlayerMark(0, 0, Empty));
        Assert.Equal(Empty, model[0, 0]);
        // Both accepted writes lowered the count from 9, the empty one too, and the refused one
        // did not.
        Assert.Equal(7, GameBoardModel.emptyTiles);
    }

    [Fact]
    public void Outside_the_grid_raises_an_index_error_and_changes_nothing()
    {
        var model = Model(3);
        Assert.Throws<IndexOutOfRangeException>(() => model[3, 0]);
        // A place off the grid throws instead of returning false, and the count stays as it was.
        Assert.Throws<IndexOutOfRangeException>(() => model.TrySetPlayerMark(0, -1, Cross));
        Assert.Equal(9, GameBoardModel.emptyTiles);
    }

    [Fact]
    public void A_second_model_replaces_the_store_for_the_first()
    {
        var first = Model(3, (0, 0, Cross));
        _ = Model(3);
        // The first model now reads the new board, so its cross is gone.
        Assert.Equal(Empty, first[0, 0]);
        Assert.Equal(9, GameBoardModel.emptyTiles);
    }

    /// <summary>
    /// The column fills the low eight bits and the row the bits above them: 2 * 256 + 3 = 515.
    /// Column 255 is the largest that fits.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 515)]
    [InlineData(0, 0, 0)]
    [InlineData(6, 255, 0x6FF)]
    public void Move_packs_into_its_hash_and_back(int row, int col, int hash)
    {
        Assert.Equal(hash, new PlayersMove(row, col).Hash);
        Assert.Equal(new PlayersMove(row, col), new PlayersMove(hash));
    }

    static IEnumerable<(int Row, int Col)> Cells(GameBoardModel model)
    {
        for (var r = 0; r < model.Rows; r++)
        {
            for (var c = 0; c < model.Cols; c++) yield return (r, c);
        }
    }
}
