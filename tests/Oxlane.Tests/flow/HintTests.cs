/*
 * Asks for hints in real games and compares the marked tile with the move wanted there: one
 * computed from the same position with the tree on 3x3 or the threat search on 5x5, or a plain
 * winning tile. A hint may take several frames, so a test waits for the marker before reading
 * where it sits. The number of marks on the static board shows that a hint plays nothing.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.Tests.Players;
using static Oxlane.Board.TileMark;

namespace Oxlane.Tests.Flow;

/// <summary>The hint: Ctrl+H or the hint button marks the strongest player's move for the person to move, and plays nothing.</summary>
public sealed class HintTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Looked up on each use, so it belongs to the scene now loaded; a game must have been started
    /// first.
    /// </summary>
    HintController Hint => World.Find("Hint")!.GetComponent<HintController>()!;

    Node Marker => Hint.marker.Node;

    static int MarkCount() => GameBoardModel.tiles.Cast<TileMark>().Count(mark => mark != Empty);

    void WaitForMarker() => session.Host.RunUntil(() => Marker.ActiveInHierarchy, "the hint");

    /// <summary>
    /// The marker is hung under the node of the tile it points at, so its parent tells the tile;
    /// read it only while the marker is active.
    /// </summary>
    Node HintedTile() => Marker.Parent!;

    [Fact]
    public void On_3x3_Ctrl_H_marks_the_trees_move_for_a_moment_and_plays_nothing()
    {
        session.StartGame(0, 0, 0);
        session.Play((0, 0));
        session.AwaitReply();
        // Worked out for crosses, the person's side, after the computer has answered and it is
        // their turn again.
        var expected = MinMaxAIPlayer.BestMove(session.Manager.gameBoard, Cross)!.Value;

        session.Host.PressKey(Key.H, control: true);
        WaitForMarker();

        Assert.Same(session.Manager.boardView.TileAt(expected.Row, expected.Col).Node, HintedTile());
        Assert.Same(session.Manager.boardView.crossProfile.Icon, Hint.markerMark.Sprite);
        // The person's mark and the computer's answer; a hint that played its move would make it
        // three.
        Assert.Equal(2, MarkCount());
        // The marker goes away by itself within this time, with no move made.
        session.Host.RunSeconds(2);
        Assert.False(Marker.ActiveInHierarchy);
        Assert.Equal(2, MarkCount());
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void On_3x3_the_hint_takes_a_win_that_the_tree_scores_no_higher_than_a_later_one()
    {
        session.StartGame(0, 0, 1);
        // Crosses at (0,0), (0,1) with (0,2) free win at once; the tree scores other winning moves the same.
        session.Play((0, 0), (1, 0), (0, 1), (1, 1), (2, 2), (2, 0));

        session.Host.Click("HintButton");
        WaitForMarker();

        Assert.Same(session.Manager.boardView.TileAt(0, 2).Node, HintedTile());
    }

    [Fact]
    public void In_a_friend_game_on_5x5_the_button_marks_the_searchs_move_for_the_circles()
    {
        session.StartGame(2, 2, 1);
        // Five moves leave the circles to move, so the hint must be for them and carry their icon.
        session.Play((2, 2), (0, 0), (2, 3), (4, 4), (1, 1));
        var position = BoardSnapshot.Read(session.Manager.gameBoard, Circle);
        // Uses the node budget of SearchAIPlayer, as a search cut off elsewhere could settle on
        // another tile. The result is turned into a hash and then into a row and column of the 5x5
        // board.
        var expected = new PlayersMove(SearchWorker.ToHash(
            new ThreatSearch().FindMove(position.Mine, position.Theirs, 5, SearchAIPlayer.NodeBudget), 5));

        // Only the difference is checked, whatever clicks were heard before.
        var clicks = session.OneShotsOf(GameSounds.Click);
        session.Host.Click("HintButton");
        Assert.Equal(clicks + 1, session.OneShotsOf(GameSounds.Click));
        WaitForMarker();

        Assert.Same(session.Manager.boardView.TileAt(expected.Row, expected.Col).Node, HintedTile());
        Assert.Same(session.Manager.boardView.circleProfile.Icon, Hint.markerMark.Sprite);
        Assert.Equal(5, MarkCount());
        // Playing the hinted tile puts the mark away.
        session.ClickTile(expected.Row, expected.Col);
        session.Host.RunFrames(1);
        Assert.False(Marker.ActiveInHierarchy);
        Assert.Equal(Circle, GameBoardModel.tiles[expected.Row, expected.Col]);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void A_move_made_while_the_hint_is_worked_out_drops_it()
    {
        session.StartGame(2, 4, 1);
        session.Play((3, 3), (2, 2), (3, 4));

        session.Host.PressKey(Key.H, control: true);
        // Changes the position while the hint for the circles is being worked out, which makes its
        // result stale.
        session.ClickTile(0, 0);
        // Gives a late result the time to appear, so that the check below would catch it.
        session.Host.RunSeconds(1);

        Assert.False(Marker.ActiveInHierarchy);
        Assert.Equal(4, MarkCount());
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void While_the_computer_thinks_there_is_no_hint()
    {
        session.StartGame(2, 4, 0);
        session.ClickTile(3, 3);

        // The answer can land at the earliest in this frame's routines, after the keys have been read.
        session.Host.PressKey(Key.H, control: true);

        Assert.False(Hint.hintButton.Interactable);
        session.Host.RunUntil(() => MarkCount() == 2, "the computer's answer");
        // Two more frames let the button come back, and would show a hint kept from the key press
        // during the computer's turn.
        session.Host.RunFrames(2);
        Assert.False(Marker.ActiveInHierarchy);
        Assert.True(Hint.hintButton.Interactable);
    }
}
