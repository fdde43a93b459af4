/*
 * Checks that GameBoardController keeps a model and a view in step: a mark goes to the model and
 * reaches the view only if the model accepted it. A RecordingBoardView takes the place of the
 * scene and keeps the marks it was sent. The count GameBoardModel.emptyTiles is static, and
 * building a board with Model starts it afresh.
 */
using Oxlane.Board;
using static Oxlane.Board.TileMark;
using static Oxlane.Tests.Board.BoardFixtures;

namespace Oxlane.Tests.Board;

public class GameBoardControllerTests
{
    [Fact]
    public void Construction_initialises_the_view_for_the_model_size_and_refreshes_once()
    {
        var view = new RecordingBoardView();
        var controller = new GameBoardController(view, Model(4));
        Assert.Equal(1, view.InitCalls);
        Assert.Equal(1, view.RefreshCalls);
        // Init has to come before Refresh: the recording view starts with a 0 by 0 array, and
        // Refresh would index outside it.
        Assert.Equal((4, 4), (view.Shown.GetLength(0), view.Shown.GetLength(1)));
        Assert.Same(view.Input, controller.InputController);
    }

    [Fact]
    public void A_mark_reaches_the_model_and_then_the_view()
    {
        var view = new RecordingBoardView();
        var controller = new GameBoardController(view, Model(3));
        controller.SetTileState(0, 2, Circle);
        Assert.Equal(Circle, controller[0, 2]);
        Assert.Equal(Circle, view.Shown[0, 2]);
    }

    [Fact]
    public void Writing_a_taken_tile_raises_the_error_and_leaves_model_and_view_alone()
    {
        var view = new RecordingBoardView();
        var controller = new GameBoardController(view, Model(3));
        controller.SetTileState(1, 2, Cross);
        var error = Assert.Throws<InvalidOperationException>(() => controller.SetTileState(1, 2, Circle));
        Assert.Equal("Trying to write value Circle to tile [1, 2] which is not empty", error.Message);
        Assert.Equal(Cross, controller[1, 2]);
        Assert.Equal(Cross, view.Shown[1, 2]);
        // Nine tiles less the one accepted write; the refused one does not count.
        Assert.Equal(8, GameBoardModel.emptyTiles);
    }

    [Fact]
    public void Writing_empty_on_an_empty_tile_lowers_the_count_and_clear_resets_both_sides()
    {
        var view = new RecordingBoardView();
        var controller = new GameBoardController(view, Model(3));
        controller.SetTileState(0, 0, Cross);
        // The count follows accepted writes, not marks: 9 less the cross and this empty write is
        // 7.
        controller.SetTileState(2, 2, Empty);
        Assert.Equal(7, GameBoardModel.emptyTiles);
        Assert.Equal(Empty, view.Shown[2, 2]);

        controller.Clear();
        Assert.Equal(9, GameBoardModel.emptyTiles);
        Assert.Equal(Empty, controller[0, 0]);
        Assert.Equal(Empty, view.Shown[0, 0]);
    }
}
