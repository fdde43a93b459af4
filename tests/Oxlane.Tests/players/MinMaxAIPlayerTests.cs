/*
 * Tests the 3 x 3 computer player, which walks the minimax tree and reports its move before
 * StartMove returns. xUnit builds a new instance for each case, giving it a fresh view, board and
 * list of reported moves. The player only reports; a TurnManager or the test itself places the
 * mark. The board's tiles and empty count are static on GameBoardModel, so tests that step back
 * must restore both.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Tests.Board;
using static Oxlane.Board.TileMark;

namespace Oxlane.Tests.Players;

public class MinMaxAIPlayerTests
{
    readonly RecordingBoardView view = new();
    readonly GameBoardController board;
    readonly List<PlayersMove> reported = new();

    public MinMaxAIPlayerTests() => board = new GameBoardController(view, BoardFixtures.Model(3));

    MinMaxAIPlayer Computer(TileMark mark, float errorProbability = 0f)
    {
        var player = new MinMaxAIPlayer(board, mark, errorProbability);
        player.OnMoveCompleted += reported.Add;
        return player;
    }

    [Theory]
    [InlineData(Cross)]
    [InlineData(Circle)]
    public void Never_loses_at_error_probability_zero_against_any_sequence_of_moves(TileMark computerMark)
    {
        // One player object serves the whole search. Its previous position often belongs to
        // another branch, so it has to find its place again from the board on each turn.
        var computer = Computer(computerMark);
        var results = new Dictionary<string, int> { ["won"] = 0, ["drawn"] = 0, ["lost"] = 0 };
        Explore(computer, computerMark, Cross, null, results);
        Assert.Equal(0, results["lost"]);
        // Without a finished game the zero losses above would prove nothing.
        Assert.True(results["won"] + results["drawn"] > 0);
    }

    /// <summary>Every opponent move at every opponent turn; the computer's answer at each of its turns.</summary>
    void Explore(MinMaxAIPlayer computer, TileMark computerMark, TileMark toMove, PlayersMove? last, Dictionary<string, int> results)
    {
        var next = toMove == Cross ? Circle : Cross;
        if (toMove == computerMark)
        {
            // Emptied first so that Assert.Single sees this turn's answer alone.
            reported.Clear();
            computer.StartMove(last);
            var move = Assert.Single(reported);
            Play(move, toMove, () => Explore(computer, computerMark, next, move, results), results, computerMark);
            return;
        }
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (board[row, col] != Empty) continue;
                var move = new PlayersMove(row, col);
                Play(move, toMove, () => Explore(computer, computerMark, next, move, results), results, computerMark);
            }
        }
    }

    /// <summary>
    /// Plays one mark, then either counts the finished game or lets goOn explore further, and takes
    /// the mark back so the caller can try the next tile.
    /// </summary>
    void Play(PlayersMove move, TileMark mark, Action goOn, Dictionary<string, int> results, TileMark computerMark)
    {
        var emptyBefore = GameBoardModel.emptyTiles;
        board.SetTileState(move.Row, move.Col, mark);
        if (board.CheckGameOverCondition(out var winner))
        {
            results[winner == null ? "drawn" : winner == computerMark ? "won" : "lost"]++;
        }
        else
        {
            goOn();
        }
        // Written straight to the model, with the count reset to its saved value, so the undo does
        // not pass through SetTileState as another move.
        GameBoardModel.tiles[move.Row, move.Col] = Empty;
        GameBoardModel.emptyTiles = emptyBefore;
    }

    [Fact]
    public void Starting_computer_opens_in_the_last_corner_and_reports_before_returning()
    {
        Computer(Cross).StartMove(null);
        Assert.Equal([new PlayersMove(2, 2)], reported);
    }

    [Fact]
    public void Answers_and_prefers_a_fork_over_the_immediate_win_in_a_whole_game()
    {
        using var host = new HeadlessHost([]);
        BoardFixtures.UndoRecordOnly();
        var computer = Computer(Circle);
        var user = new UserPlayer(board, Cross);
        var turns = new TurnManager(board, [user, computer]);
        AbstractPlayer? winner = null;
        turns.OnGameOver += w => winner = w;
        turns.Start();

        // The computer answers inside each tap. After the third tap it holds (1,1) and (0,2) and
        // could win at (2,0), but takes (1,0), which threatens both (1,2) and (2,0). The tree
        // scores an immediate and a forced win alike, and among equals circle takes the first
        // cell.
        view.Input.Tap(0, 0);
        view.Input.Tap(0, 1);
        view.Input.Tap(2, 1);
        Assert.Equal([new PlayersMove(1, 1), new PlayersMove(0, 2), new PlayersMove(1, 0)], reported);

        view.Input.Tap(2, 0);
        Assert.Same(computer, winner);
        Assert.Equal(new PlayersMove(1, 2), reported[^1]);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void After_an_undo_of_two_moves_it_plays_from_the_real_board()
    {
        using var host = new HeadlessHost([]);
        var manager = BoardFixtures.UndoRecordOnly();
        var computer = Computer(Circle);
        var turns = new TurnManager(board, [new UserPlayer(board, Cross), computer]);
        turns.Start();
        view.Input.Tap(0, 0);
        view.Input.Tap(0, 1);
        Assert.Equal(new PlayersMove(0, 2), reported[^1]);

        Undo(manager);
        Assert.Equal(Empty, board[0, 1]);
        Assert.Equal(Empty, board[0, 2]);

        // The tile the computer held before the undo: a stale walk would not find this move.
        view.Input.Tap(0, 2);
        Assert.Equal(new PlayersMove(0, 1), reported[^1]);
        // The answers so far are (1,1), (0,2) before the undo, and (0,1), so this tap brings the
        // fourth.
        view.Input.Tap(2, 1);
        Assert.Equal(4, reported.Count);
        Assert.Equal(Circle, board[reported[^1].Row, reported[^1].Col]);
        Assert.Empty(host.Errors);
    }

    /// <summary>What the game manager's undo does: empty the last two tiles directly, refresh them through the board, give the count back 2.</summary>
    void Undo(GameManager manager)
    {
        for (var i = 0; i < 2; i++)
        {
            // The column was pushed last, so it comes off first.
            var col = manager.stack.Pop();
            var row = manager.stack.Pop();
            GameBoardModel.tiles[row, col] = Empty;
            board.SetTileState(row, col, Empty);
        }
        // A net gain of 2 takes 4 here, because the two SetTileState calls above each lower the
        // count even when they write Empty.
        GameBoardModel.emptyTiles += 4;
    }

    [Fact]
    public void A_position_that_is_no_game_with_this_player_to_move_raises_the_error()
    {
        var computer = Computer(Circle);
        // Two crosses and no circle: with crosses starting and turns alternating, no sequence of
        // moves leads here, so the player throws and reports nothing.
        board.SetTileState(0, 0, Cross);
        board.SetTileState(1, 1, Cross);
        var error = Assert.Throws<InvalidOperationException>(() => computer.StartMove(new PlayersMove(1, 1)));
        Assert.Equal("Cannot apply enemy move", error.Message);
        Assert.Empty(reported);
    }

    [Fact]
    public void A_draw_equal_to_the_error_probability_still_plays_the_best_move()
    {
        using var host = new HeadlessHost([]);
        World.Random.Reseed(7);
        // Reseeding with the same number repeats the sequence, so the player's draw equals its
        // error probability exactly. It errs when the draw is below the probability, not when the
        // two are equal.
        var draw = World.Random.Value;
        World.Random.Reseed(7);
        Computer(Cross, draw).StartMove(null);
        Assert.Equal([new PlayersMove(2, 2)], reported);
    }

    [Fact]
    public void Always_erring_spreads_its_moves_over_every_empty_tile()
    {
        using var host = new HeadlessHost([]);
        var computer = Computer(Cross, 1f);
        // StartMove places nothing, so the board stays empty and all nine tiles remain open on
        // every try.
        for (var i = 0; i < 200; i++) computer.StartMove(null);
        Assert.Equal(9, reported.Distinct().Count());
    }

    [Fact]
    public void A_new_game_starts_from_the_empty_board_after_a_game_that_ended_early()
    {
        var computer = Computer(Cross);
        computer.StartMove(null);
        board.SetTileState(2, 2, Cross);
        board.SetTileState(1, 1, Circle);
        board.Clear();
        // The player changes sides for the second game. Its walk must restart at the root, where
        // cross on (1,1) is answered by (0,0); the abandoned game already had (1,1) taken.
        computer.PrepareForGame(Circle);
        board.SetTileState(1, 1, Cross);
        computer.StartMove(new PlayersMove(1, 1));
        Assert.Equal([new PlayersMove(2, 2), new PlayersMove(0, 0)], reported);
    }
}
