/*
 * Plays short games through GameSession, takes moves back with the undo button, and compares the
 * board model, its view, the turn and the record of moves. The record, manager.stack, holds two
 * entries for each move, so three moves make a count of 6. Between friends an undo removes one
 * move; against the computer it removes the computer's answer and the person's move before it. The
 * board is static and shared through GameBoardModel, so each test starts its own game before
 * reading it.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.Tests.Players;

namespace Oxlane.Tests.Flow;

/// <summary>Taking back moves (a pair against the computer, one between friends), and when the undo button lets a person ask for it.</summary>
public sealed class UndoTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Goes through the button as a person would, so the click does nothing while the button is
    /// off. Tests that must reach past the button call manager.undo() themselves.
    /// </summary>
    void ClickUndo() => session.Host.Click("UndoButton");

    [Fact]
    public void Between_friends_an_undo_takes_back_the_last_move_and_gives_its_maker_the_turn_again()
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 1), (2, 2));
        var manager = session.Manager;
        var emptyBefore = GameBoardModel.emptyTiles;

        ClickUndo();

        Assert.Equal(TileMark.Empty, GameBoardModel.tiles[2, 2]);
        // The model and the drawn tile are separate, and an undo has to clear both.
        Assert.True(session.TileViewIsEmpty(2, 2));
        Assert.Equal(TileMark.Circle, GameBoardModel.tiles[1, 1]);
        Assert.Equal(emptyBefore + 1, GameBoardModel.emptyTiles);
        // Three moves made 6 entries; taking one back leaves 2 × 2 = 4.
        Assert.Equal(4, manager.stack.Count);
        Assert.Equal(TileMark.Cross, manager.PersonToMove!.Type);
        Assert.True(manager.undo_button.Interactable);

        // A second undo takes the noughts' move back: the noughts play the next tap.
        ClickUndo();
        Assert.Equal(TileMark.Circle, manager.PersonToMove!.Type);
        // Only the cross at (0, 0) is left, so this tap must place a nought.
        session.ClickTile(2, 0);
        Assert.Equal(TileMark.Circle, GameBoardModel.tiles[2, 0]);
        Assert.Equal(TileMark.Cross, manager.PersonToMove!.Type);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void Between_friends_the_first_move_can_be_taken_back_and_the_board_starts_over()
    {
        session.StartGame(0, 0, 1);
        var manager = session.Manager;
        Assert.False(manager.undo_button.Interactable);
        session.ClickTile(1, 1);
        Assert.True(manager.undo_button.Interactable);

        ClickUndo();

        Assert.Equal(0, GameSession.MarkCount());
        Assert.Equal(9, GameBoardModel.emptyTiles);
        Assert.Empty(manager.stack);
        Assert.False(manager.undo_button.Interactable);
        // With no move left there is none to point to, so the view's last move must be cleared
        // along with the tile.
        Assert.Null(manager.boardView.LastMove);
        session.ClickTile(0, 0);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[0, 0]);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void A_freed_tile_can_be_played_again_and_the_game_still_ends_right()
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 0), (0, 1), (2, 2));
        ClickUndo();
        // X (0,0) O (1,0) X (0,1) left; the noughts play again, then X completes the top row.
        session.Play((1, 1), (0, 2));

        Assert.IsType<GameManager.GameoverState>(session.State);
        // The win is counted once, for the game as it finally stood.
        Assert.Equal(1, PlayerProfile.Wins.GetValue("001"));
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void Against_the_computer_an_undo_takes_back_its_answer_and_the_person_s_move_before_it()
    {
        session.StartGame(0, 0, 0);
        var manager = session.Manager;
        session.PlayAgainstComputer(1, 1);
        // Where the computer answered is not known beforehand, so the second move goes to
        // whichever tile is still free.
        var (row, col) = GameSession.FirstEmptyTile();
        session.PlayAgainstComputer(row, col);
        Assert.Equal(4, GameSession.MarkCount());

        ClickUndo();

        // Two rounds gave four marks; one undo removes a whole round, so the person's first cross
        // stays and it is the person's turn again.
        Assert.Equal(2, GameSession.MarkCount());
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[1, 1]);
        Assert.Equal(TileMark.Empty, GameBoardModel.tiles[row, col]);
        Assert.Equal(TileMark.Cross, manager.PersonToMove!.Type);

        ClickUndo();
        Assert.Equal(0, GameSession.MarkCount());
        Assert.False(manager.undo_button.Interactable);
    }

    [Fact]
    public void The_minimax_player_answers_from_the_real_board_after_an_undo()
    {
        session.StartGame(2, 0, 0);
        session.PlayAgainstComputer(1, 1);
        var first = GameSession.FirstEmptyTile();
        session.PlayAgainstComputer(first.Row, first.Col);
        // Two rounds fill four of nine tiles. The undo brings the count back to 7, and the new
        // round to 5 again.
        Assert.Equal(5, GameBoardModel.emptyTiles);

        ClickUndo();
        Assert.Equal(7, GameBoardModel.emptyTiles);
        // A different move than the one taken back: the player's old line of play no longer fits the board.
        var again = Enumerable.Range(0, 9).Select(i => (Row: i / 3, Col: i % 3)).Last(t => GameSession.Tile(t.Row, t.Col) == TileMark.Empty);
        // The first move was the lowest free tile and this one is the highest, so the two rounds
        // really differ; were they equal, a stale plan could pass unnoticed.
        Assert.NotEqual(first, again);
        session.PlayAgainstComputer(again.Row, again.Col);

        Assert.Equal(5, GameBoardModel.emptyTiles);
        Assert.IsType<GameManager.GameplayState>(session.State);
        Assert.Empty(session.Host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void While_the_computer_thinks_the_button_is_off_and_undo_does_nothing(int difficulty)
    {
        session.StartGame(difficulty, 1, 0);
        var manager = session.Manager;
        session.ClickTile(0, 0);
        // 16 tiles less one move each leaves 14, so the computer has answered and it is the
        // person's turn.
        session.Host.RunUntil(() => GameBoardModel.emptyTiles == 14, "the computer's answer");
        // The computer has only one mark on the board, so if it took (3, 3), then (3, 2) is free.
        var (row, col) = GameBoardModel.tiles[3, 3] == TileMark.Empty ? (3, 3) : (3, 2);

        // Nothing waits for the answer after this click, so the checks below run while the
        // computer is still to move.
        session.ClickTile(row, col);

        Assert.Equal(6, manager.stack.Count);
        Assert.False(manager.undo_button.Interactable);
        Assert.Equal("Computer's turn — O", session.Hud.pageGameplayView.textTurnInfo.Text);
        Assert.Equal(Palette.EnemyTurn, session.Hud.pageGameplayView.textTurnInfo.Color);
        // Called directly as well, since the disabled button alone would not show that undo itself
        // refuses.
        manager.undo();
        ClickUndo();
        Assert.Equal(6, manager.stack.Count);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[row, col]);

        // The record grows from 6 to 8 with the computer's answer, and only then does the button
        // come back on.
        session.Host.RunUntil(() => manager.stack.Count == 8, "the computer's answer");

        Assert.Equal(8, manager.stack.Count);
        Assert.True(manager.undo_button.Interactable);
        Assert.Equal("Your turn — X", session.Hud.pageGameplayView.textTurnInfo.Text);
        Assert.Equal(Palette.YourTurn, session.Hud.pageGameplayView.textTurnInfo.Color);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void After_the_game_is_over_nothing_can_be_taken_back_and_the_next_game_starts_with_an_empty_record()
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));
        var manager = session.Manager;
        Assert.False(manager.undo_button.Interactable);
        Assert.False(manager.CanUndo);

        // Bypasses the disabled button: the winning cross and all 10 entries of the five moves
        // must stay.
        manager.undo();

        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[0, 2]);
        Assert.Equal(10, manager.stack.Count);

        session.Settle();
        session.Host.Click("PlayAgainButton");
        session.Settle();
        // The manager is the same one as in the last game, so its record must have been emptied
        // for the new game.
        Assert.Empty(manager.stack);
        Assert.False(manager.undo_button.Interactable);
        // The new game's first move is taken back alone, never with the last game's moves.
        session.ClickTile(2, 2);
        ClickUndo();
        Assert.Empty(manager.stack);
        Assert.Equal(0, GameSession.MarkCount());
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void A_disabled_undo_button_makes_no_click_sound()
    {
        session.StartGame(0, 0, 1);
        // Sounds made while the game was starting are dropped, so the count below belongs to the
        // undo click alone.
        session.Host.Audio.Clear();

        ClickUndo();
        Assert.Equal(0, session.OneShotsOf(GameSounds.Click));

        // Six moves without a line of three, so the game is still on and the button enabled.
        session.Play((0, 0), (1, 1), (2, 2), (0, 2), (2, 0), (1, 0));
        // Taken after the moves, so that any clicks they sounded are not put down to the undo.
        var beforeUndo = session.OneShotsOf(GameSounds.Click);
        ClickUndo();
        Assert.Equal(beforeUndo + 1, session.OneShotsOf(GameSounds.Click));
        // 12 entries less the 2 of the move taken back: the click that sounded also did its work.
        Assert.Equal(10, session.Manager.stack.Count);
    }
}
