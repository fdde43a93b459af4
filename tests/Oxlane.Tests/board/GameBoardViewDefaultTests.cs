/*
 * Checks the default board view inside a headless host: how it lays out its tiles, how a mark
 * changes a tile's look, and how a tap travels from a tile to the board's input controller. The
 * tests that touch tiles start a host first, then lay out a board, and only then look anything up,
 * because the lookup by name goes through the static World. Taps are sent by tile name and come
 * back as row and column pairs. The cell size and the flattening are plain calculations and need
 * no host.
 */
using System.Numerics;
using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.Util;
using static Oxlane.Board.TileMark;
using static Oxlane.Tests.Board.BoardFixtures;

namespace Oxlane.Tests.Board;

public class GameBoardViewDefaultTests
{
    [Fact]
    public void Init_lays_out_named_empty_tiles_row_by_row_and_removes_what_the_grid_held()
    {
        using var host = Host();
        var board = LaidOutBoard(host, 3);
        var grid = Grid();

        // The whole list is compared in order, so a child left over from before the layout would
        // fail this as surely as a wrong order.
        var names = grid.Children.Select(c => c.Name).ToArray();
        Assert.Equal(["Tile 0x0", "Tile 0x1", "Tile 0x2", "Tile 1x0", "Tile 1x1", "Tile 1x2", "Tile 2x0", "Tile 2x1", "Tile 2x2"], names);
        var layout = grid.GetComponent<UiGridLayout>()!;
        Assert.Equal(3, layout.ColumnCount);
        Assert.Equal(new Vector2(1080 / 3.5f), layout.CellSize);
        Assert.All(grid.Children, tile =>
        {
            var view = tile.GetComponent<GameBoardViewDefaultTile>()!;
            Assert.True(view.InputEnabled);
            Assert.Equal(new Color(0, 0, 0, 0), view.imgTileState!.Color);
        });
        // Two switches guard a tap: the tiles accept input as soon as they are laid out, but the
        // controller does not until Interactable is set.
        Assert.False(board.InputController.Interactable);
    }

    /// <summary>
    /// Three, four and six columns give 1080 / (cols + 0.5), so 240 is 1080 / 4.5. Seven columns do
    /// not follow that rule: it would give 144, while the expected 135 is 1080 / 8.
    /// </summary>
    [Theory]
    [InlineData(3, 1080 / 3.5f)]
    [InlineData(4, 240f)]
    [InlineData(6, 1080 / 6.5f)]
    [InlineData(7, 135f)]
    public void Cells_shrink_as_the_grid_grows(int cols, float size) => Assert.Equal(size, GameBoardViewDefault.CellSize(cols), 3);

    [Fact]
    public void A_tap_reaches_OnTileClicked_only_while_input_is_on_and_the_tile_is_empty()
    {
        using var host = Host();
        var board = LaidOutBoard(host, 3);
        var tapped = new List<(int, int)>();
        board.InputController.OnTileClicked += t => tapped.Add((t.Row, t.Col));

        host.Click("Tile 2x0");
        Assert.Empty(tapped);

        board.InputController.Interactable = true;
        host.Click("Tile 2x0");
        Assert.Equal([(2, 0)], tapped);

        // The mark is set through the board, not the view, so this also shows that a change of
        // state reaches the tile's input. The list must still hold only the earlier tap.
        board.SetTileState(1, 1, Cross);
        host.Click("Tile 1x1");
        Assert.Equal([(2, 0)], tapped);
    }

    [Fact]
    public void Every_tile_reports_itself_until_the_controller_detaches()
    {
        using var host = Host();
        var board = LaidOutBoard(host, 3);
        var tapped = new List<(int, int)>();
        board.InputController.OnTileClicked += t => tapped.Add((t.Row, t.Col));
        board.InputController.Interactable = true;
        // Index 5 becomes (5 / 3, 5 % 3) = (1, 2), which is the order in which the tiles are
        // clicked below.
        var everyTile = Enumerable.Range(0, 9).Select(i => (i / 3, i % 3)).ToArray();
        foreach (var (row, col) in everyTile) host.Click($"Tile {row}x{col}");
        Assert.Equal(everyTile, tapped);

        // Interactable stays on, so only the detaching can explain why the tenth click adds
        // nothing.
        board.InputController.DetatchFromButtons();
        host.Click("Tile 1x1");
        Assert.Equal(9, tapped.Count);
    }

    [Fact]
    public void A_tap_without_subscribers_does_nothing()
    {
        using var host = Host();
        var board = LaidOutBoard(host, 3);
        board.InputController.Interactable = true;
        // A C# event without subscribers is null, and raising it unguarded would throw.
        host.Click("Tile 0x0");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_cross_look_stops_taps_and_the_empty_look_allows_them_again()
    {
        using var host = Host();
        LaidOutBoard(host, 3);
        var view = View();
        var tile = Tile("Tile 1x1");

        view.RefreshTile(1, 1, Cross);
        Assert.False(tile.InputEnabled);
        Assert.Equal(new Color(0, 0, 1, 1), tile.imgTileState!.Color);

        view.RefreshTile(1, 1, Empty);
        Assert.True(tile.InputEnabled);
        Assert.Equal(new Color(0, 0, 0, 0), tile.imgTileState.Color);
    }

    [Fact]
    public void Any_look_resets_scale_and_depth_but_keeps_the_place()
    {
        using var host = Host();
        LaidOutBoard(host, 4);
        var view = View();
        var node = Tile("Tile 2x3").Node;
        node.LocalScale = new Vector3(2, 2, 2);
        // Only the depth of 5 may go back to 0; losing 10 and 20 would pull the tile out of its
        // cell.
        node.LocalPosition = new Vector3(10, 20, 5);

        view.RefreshTile(2, 3, Circle);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(new Vector3(10, 20, 0), node.LocalPosition);
    }

    [Fact]
    public void Refresh_outside_the_grid_raises_an_index_error()
    {
        using var host = Host();
        LaidOutBoard(host, 3);
        Assert.Throws<IndexOutOfRangeException>(() => View().RefreshTile(3, 0, Cross));
    }

    static GameBoardViewDefaultTile Tile(string name) => World.Find(name)!.GetComponent<GameBoardViewDefaultTile>()!;

    /// <summary>
    /// The array has two rows of three, not a square, so mixing up the two lengths would show as
    /// well as a wrong order.
    /// </summary>
    [Fact]
    public void Flattening_goes_row_by_row() =>
        Assert.Equal(["00", "01", "02", "10", "11", "12"], Utility.Convert2DArrayTo1D(new[,] { { "00", "01", "02" }, { "10", "11", "12" } }));
}
