/*
 * Plays whole scripted games on a 3 x 3 board through TurnManager to check who starts, how a game
 * ends, what is announced and what the undo record holds. A ScriptedPlayer reports its next move
 * inside StartMove, so turns.Start() runs a filled script to its end before it returns; with an
 * empty queue the game stops and waits. Moves are queued by mark and not by player, because the
 * marks change hands between games. Set the script and clear the board before calling Start again.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Tests.Board;
using static Oxlane.Board.TileMark;

namespace Oxlane.Tests.Players;

public class TurnManagerTests
{
    /// <summary>
    /// The crosses complete the top row on the fifth move, so the circles need only two.
    /// </summary>
    static readonly (int, int)[] starterWinsCross = [(0, 0), (0, 1), (0, 2)];
    static readonly (int, int)[] starterWinsCircle = [(1, 0), (1, 1)];
    /// <summary>
    /// The circles complete the middle row on the sixth move; the third cross goes to (2, 2) so
    /// that it makes no line.
    /// </summary>
    static readonly (int, int)[] secondWinsCross = [(0, 0), (0, 1), (2, 2)];
    static readonly (int, int)[] secondWinsCircle = [(1, 0), (1, 1), (1, 2)];
    /// <summary>
    /// Fills all nine tiles without a line; the rows end as X O X, X O O and O X X.
    /// </summary>
    static readonly (int, int)[] drawCross = [(0, 0), (0, 2), (1, 0), (2, 1), (2, 2)];
    static readonly (int, int)[] drawCircle = [(0, 1), (1, 1), (1, 2), (2, 0)];

    readonly Script script = new();
    readonly GameBoardController board;
    readonly ScriptedPlayer[] players;
    readonly TurnManager turns;
    /// <summary>
    /// Never handed to the board or to TurnManager, yet its stack grows by two numbers with each
    /// move played, so the tests can read the moves back from it.
    /// </summary>
    readonly GameManager manager = BoardFixtures.UndoRecordOnly();

    public TurnManagerTests()
    {
        board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(3));
        players = [new ScriptedPlayer(board, Cross, script), new ScriptedPlayer(board, Circle, script)];
        turns = new TurnManager(board, players);
    }

    /// <summary>X: the crosses win, O: the circles win, D: a draw.</summary>
    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData("O", new[] { 0, 1 })]
    [InlineData("X", new[] { 0, 0 })]
    [InlineData("DD", new[] { 0, 1, 0 })]
    [InlineData("XO", new[] { 0, 0, 1 })]
    [InlineData("OD", new[] { 0, 1, 0 })]
    public void The_winner_starts_the_next_game_with_crosses_and_a_draw_passes_the_start(string outcomes, int[] starters)
    {
        // The rule is left at TurnManager's default here. Example "XO": player 0 starts and wins,
        // starts again and loses to the circles, so player 1 starts the third game.
        for (var game = 0; game < starters.Length; game++)
        {
            // There is one outcome fewer than there are starters; the last game is played only to
            // see who starts it.
            var outcome = game < outcomes.Length ? outcomes[game] : 'X';
            switch (outcome)
            {
                case 'X': script.Set(starterWinsCross, starterWinsCircle); break;
                case 'O': script.Set(secondWinsCross, secondWinsCircle); break;
                default: script.Set(drawCross, drawCircle); break;
            }
            // Marks of the previous game would make the scripted moves land on taken tiles, where
            // they are ignored and the game stalls.
            board.Clear();
            turns.Start();
            Assert.Equal(Cross, players[starters[game]].Type);
            Assert.Equal(Circle, players[1 - starters[game]].Type);
        }
    }

    /// <summary>Every rule over several games, draws among them; X: the crosses win, O: the circles win, D: a draw.</summary>
    [Theory]
    [InlineData(WhoStarts.Player, "XODO", new[] { 0, 0, 0, 0, 0 })]
    [InlineData(WhoStarts.Opponent, "XODX", new[] { 1, 1, 1, 1, 1 })]
    [InlineData(WhoStarts.TakeTurns, "XXDO", new[] { 0, 1, 0, 1, 0 })]
    [InlineData(WhoStarts.TakeTurns, "DD", new[] { 0, 1, 0 })]
    [InlineData(WhoStarts.Winner, "OXDD", new[] { 0, 1, 1, 0, 1 })]
    public void Each_rule_of_who_starts_holds_across_games_and_draws(WhoStarts rule, string outcomes, int[] starters)
    {
        turns.whoStarts = rule;
        for (var game = 0; game < starters.Length; game++)
        {
            // Example for Winner with "OXDD": player 1 wins the first game as circles, starts and
            // wins the second, starts the third, and the two draws pass the start to 0 and back to
            // 1.
            PlayOut(game < outcomes.Length ? outcomes[game] : 'D');
            Assert.Equal(Cross, players[starters[game]].Type);
            Assert.Equal(Circle, players[1 - starters[game]].Type);
        }
    }

    [Theory]
    [InlineData(WhoStarts.Winner, "", 0)]
    [InlineData(WhoStarts.Winner, "O", 1)]
    [InlineData(WhoStarts.Winner, "D", 1)]
    [InlineData(WhoStarts.TakeTurns, "", 1)]
    [InlineData(WhoStarts.Opponent, "X", 1)]
    public void A_game_given_up_midway_leaves_the_next_start_to_the_rule_as_if_it_were_replayed(WhoStarts rule, string before, int starter)
    {
        turns.whoStarts = rule;
        foreach (var outcome in before) PlayOut(outcome);
        // One cross and no circle: the game stops with the second player to move, which leaves it
        // open for Abandon.
        script.Set([(0, 0)], []);
        board.Clear();
        turns.Start();
        var abandonedStarter = players[0].Type == Cross ? 0 : 1;

        turns.Abandon();
        // With both queues empty the next game waits on its first turn, so only the choice of
        // starter is tested.
        script.Set([], []);
        board.Clear();
        turns.Start();

        Assert.Equal(Cross, players[starter].Type);
        // Under Winner, an abandoned game has no result and its starter begins again. Under
        // TakeTurns the start still passes on: player 0 began the abandoned game, so player 1 is
        // expected.
        if (rule == WhoStarts.Winner) Assert.Equal(abandonedStarter, starter);
    }

    /// <summary>Scripts the outcome for whichever player starts, clears the board and plays the game out.</summary>
    void PlayOut(char outcome)
    {
        switch (outcome)
        {
            case 'X': script.Set(starterWinsCross, starterWinsCircle); break;
            case 'O': script.Set(secondWinsCross, secondWinsCircle); break;
            default: script.Set(drawCross, drawCircle); break;
        }
        board.Clear();
        turns.Start();
    }

    [Fact]
    public void The_winner_is_the_mover_and_its_move_ends_the_undo_record()
    {
        var winners = new List<AbstractPlayer?>();
        turns.OnGameOver += winners.Add;
        script.Set(secondWinsCross, secondWinsCircle);
        turns.Start();

        Assert.Equal([players[1]], winners);
        // Six moves at two numbers each. The row is pushed before the column, so the winning move
        // (1, 2) pops as 2 and then 1.
        Assert.Equal(12, manager.stack.Count);
        Assert.Equal(2, manager.stack.Pop());
        Assert.Equal(1, manager.stack.Pop());
        Assert.True(manager.undo_button!.Interactable);
        Assert.Equal(3, players[1].PreviousMoves.Count);
    }

    [Fact]
    public void A_full_grid_without_a_line_ends_with_no_winner()
    {
        var winners = new List<AbstractPlayer?>();
        turns.OnGameOver += winners.Add;
        script.Set(drawCross, drawCircle);
        turns.Start();
        // A draw raises the event once with null; it is not left unraised.
        Assert.Equal([null], winners);
    }

    [Fact]
    public void Each_turn_is_announced_and_gets_the_opponents_last_move()
    {
        var announced = new List<AbstractPlayer>();
        // Kept in a variable so that the same delegate is removed below. The event is static, and
        // a handler left on it would go on collecting turns from other tests.
        EventRelay.TurnStarted handler = announced.Add;
        EventRelay.OnTurnStarted += handler;
        try
        {
            script.Set(starterWinsCross, starterWinsCircle);
            turns.Start();
        }
        finally
        {
            EventRelay.OnTurnStarted -= handler;
        }
        // Five moves give five turns; the winning move must not announce a sixth.
        Assert.Equal([players[0], players[1], players[0], players[1], players[0]], announced);
        Assert.Equal([null, new PlayersMove(1, 0), new PlayersMove(1, 1)], players[0].PreviousMoves);
    }

    [Fact]
    public void A_reported_move_on_a_taken_tile_is_ignored_and_the_player_may_report_again()
    {
        // The script is empty, so both players wait and the test reports their moves by hand.
        turns.Start();
        players[0].Report(new PlayersMove(1, 1));
        players[1].Report(new PlayersMove(1, 1));
        Assert.Equal(Cross, board[1, 1]);
        // Still the two numbers of the first move: the refused one left no trace in the undo
        // record, and the turn stayed with player 1.
        Assert.Equal(2, manager.stack.Count);

        players[1].Report(new PlayersMove(0, 0));
        Assert.Equal(Circle, board[0, 0]);
        Assert.Equal(4, manager.stack.Count);
    }

    [Fact]
    public void The_winner_is_remembered_even_when_nobody_listens()
    {
        // No handler is added to OnGameOver, so the winner has to be stored by TurnManager itself.
        // The six moves use up the script, and the second Start only picks the starter.
        script.Set(secondWinsCross, secondWinsCircle);
        turns.Start();
        board.Clear();
        turns.Start();
        Assert.Equal(Cross, players[1].Type);
    }
}
