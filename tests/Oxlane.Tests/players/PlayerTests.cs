/*
 * Checks what a player does with a turn: StartMove opens it, and OnMoveCompleted carries the
 * chosen tile back. Where a test subscribes to that event itself, nothing places the reported
 * move, so the board stays as the fixture drew it. The two-person game adds a TurnManager, which
 * places the moves and hands the turn on. The turn-start event is static, so a handler left on it
 * would outlive its test.
 */
using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Tests.Board;
using static Oxlane.Board.TileMark;

namespace Oxlane.Tests.Players;

public class PlayerTests
{
    [Fact]
    public void A_tap_on_a_taken_tile_is_ignored_and_the_next_empty_tap_is_reported_once()
    {
        var view = new RecordingBoardView();
        var board = new GameBoardController(view, BoardFixtures.Model(3, (0, 0, Circle)));
        var player = new UserPlayer(board, Cross);
        var reported = new List<PlayersMove>();
        player.OnMoveCompleted += reported.Add;

        player.StartMove(null);
        // The tap on the taken tile must leave the turn open: input stays on and the single
        // subscription stays, so the person can tap again.
        view.Input.Tap(0, 0);
        Assert.Empty(reported);
        Assert.True(view.Input.Interactable);
        Assert.Equal(1, view.Input.Subscribers);

        view.Input.Tap(2, 1);
        // This tile is empty too, but the turn closed with (2, 1). A subscription left behind
        // would report it as a second move.
        view.Input.Tap(2, 2);
        Assert.Equal([new PlayersMove(2, 1)], reported);
        Assert.False(view.Input.Interactable);
        Assert.Equal(0, view.Input.Subscribers);
    }

    [Fact]
    public void Two_people_take_turns_on_the_real_board_and_input_comes_back_for_the_other()
    {
        using var host = BoardFixtures.Host();
        var board = BoardFixtures.LaidOutBoard(host, 3);
        AbstractPlayer[] people = [new UserPlayer(board, Cross), new UserPlayer(board, Circle)];
        var turns = new TurnManager(board, people);
        AbstractPlayer? winner = null;
        turns.OnGameOver += w => winner = w;
        turns.Start();

        host.Click("Tile 0x0");
        Assert.Equal(Cross, board[0, 0]);
        Assert.True(board.InputController.Interactable);
        // Circle is to move and the tile holds a cross, so this click must not use up the turn:
        // the next one still gives circle (1, 1).
        host.Click("Tile 0x0");
        host.Click("Tile 1x1");
        Assert.Equal(Circle, board[1, 1]);
        host.Click("Tile 0x1");
        host.Click("Tile 2x2");
        // Crosses now hold (0, 0), (0, 1) and (0, 2), so the fifth mark ends the game and input
        // stays off instead of passing to circle.
        host.Click("Tile 0x2");

        Assert.Same(people[0], winner);
        Assert.False(board.InputController.Interactable);
        Assert.Equal(Empty, board[1, 0]);
    }

    [Fact]
    public void Empty_mark_is_refused_with_an_error_and_the_last_mark_given_holds()
    {
        // The host comes before the player because the refusal happens in the player's constructor
        // and is read back through host.Errors.
        using var host = new HeadlessHost([]);
        var board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(3));
        var player = new UserPlayer(board, Empty);
        Assert.Equal(Cross, player.Type);
        Assert.Equal(["Tried to set Player to Empty type"], host.Errors);

        player.PrepareForGame(Circle);
        player.PrepareForGame(Cross);
        Assert.Equal(Cross, player.Type);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_player_on_a_board_with_one_empty_tile_reports_it_at_once(int seed)
    {
        using var host = new HeadlessHost([], seed);
        var marks = new List<(int, int, TileMark)>();
        for (var i = 0; i < 16; i++)
        {
            // Index 13 is row 13 / 4 = 3, column 13 % 4 = 1, the one tile left empty. With a
            // single choice the seed cannot matter.
            if (i != 13) marks.Add((i / 4, i % 4, i % 3 == 0 ? Cross : Circle));
        }
        var board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(4, marks.ToArray()));
        var player = new RandomAIPlayer(board, Circle);
        var reported = new List<PlayersMove>();
        player.OnMoveCompleted += reported.Add;
        player.StartMove(null);
        Assert.Equal([new PlayersMove(3, 1)], reported);
    }

    [Fact]
    public void Random_player_reaches_every_empty_tile()
    {
        using var host = new HeadlessHost([]);
        var board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(3, (1, 1, Cross)));
        var player = new RandomAIPlayer(board, Circle);
        var seen = new HashSet<PlayersMove>();
        player.OnMoveCompleted += m => seen.Add(m);
        // No move is placed, so the same eight tiles are open at each draw. With even odds, 200
        // draws miss one of them with a chance of about 8 × (7/8)^200, some 2 in 100 billion.
        for (var i = 0; i < 200; i++) player.StartMove(null);
        Assert.Equal(8, seen.Count);
        Assert.DoesNotContain(new PlayersMove(1, 1), seen);
    }

    [Fact]
    public void Turn_start_reaches_subscribers_until_the_events_are_reset()
    {
        var board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(3));
        var player = new UserPlayer(board, Cross);
        // Firing with no handler attached must not throw. Of the three calls only the middle one
        // falls between subscribing and the reset, hence the count of 1.
        EventRelay.FireOnTurnStarted(player);
        var heard = 0;
        EventRelay.OnTurnStarted += _ => heard++;
        EventRelay.FireOnTurnStarted(player);
        EventRelay.ResetEvents();
        EventRelay.FireOnTurnStarted(player);
        Assert.Equal(1, heard);
    }
}
