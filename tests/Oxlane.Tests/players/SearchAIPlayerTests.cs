using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Tests.Board;
using Oxlane.Tests.Flow;
using static Oxlane.Board.TileMark;

namespace Oxlane.Tests.Players;

/// <summary>"Impossible" on the larger grids in the game: its answer comes from the worker, from the frame loop.</summary>
public sealed class SearchAIPlayerTests
{
    static int MarkCount() => GameBoardModel.tiles.Cast<TileMark>().Count(mark => mark != Empty);

    /// <summary>
    /// The lines that beat the pattern player every time: on 4 x 4 the crosses leave a diagonal open, on 7 x 7 they
    /// make an open three on a diagonal. The person plays them (a tile the computer took is skipped), then goes on
    /// by taking a win or blocking one where there is one, else the first empty tile.
    /// </summary>
    [Theory]
    [InlineData(1, "1,1 1,2 2,1 0,3 3,0")]
    [InlineData(4, "3,3 3,2 2,3 4,1 5,0 1,4")]
    public void The_lines_that_beat_the_pattern_player_now_lose_for_the_person(int grid, string line)
    {
        using var session = new GameSession();
        session.StartGame(2, grid, 0);
        var size = GameManager.ROWS;
        var scripted = new Queue<(int, int)>(line.Split(' ').Select(m => (int.Parse(m[..1]), int.Parse(m[2..]))));
        while (session.State is GameManager.GameplayState)
        {
            var (row, col) = NextPersonMove(scripted, size);
            var marks = MarkCount();
            session.ClickTile(row, col);
            if (session.State is not GameManager.GameplayState) break;
            session.Host.RunUntil(() => MarkCount() == marks + 2 || session.State is not GameManager.GameplayState, "the computer's answer");
        }

        var key = PlayerProfile.SettingsString;
        Assert.Equal(0, PlayerProfile.Wins.GetValue(key));
        // 4 x 4 is a draw with best play on both sides; on 7 x 7 the computer turns the line round and wins.
        if (size == 7) Assert.Equal(1, PlayerProfile.Losses.GetValue(key));
        Assert.Empty(session.Host.Errors);
    }

    static (int Row, int Col) NextPersonMove(Queue<(int, int)> scripted, int size)
    {
        while (scripted.TryDequeue(out var move))
        {
            if (GameBoardModel.tiles[move.Item1, move.Item2] == Empty) return move;
        }
        return Completing(Cross, size) ?? Completing(Circle, size) ?? FirstEmpty(size);
    }

    static (int, int)? Completing(TileMark mark, int size)
    {
        foreach (var (row, col) in Cells(size))
        {
            if (GameBoardModel.tiles[row, col] != Empty) continue;
            GameBoardModel.tiles[row, col] = mark;
            var wins = WinningLine.Find(mark).Count > 0;
            GameBoardModel.tiles[row, col] = Empty;
            if (wins) return (row, col);
        }
        return null;
    }

    static (int, int) FirstEmpty(int size) => Cells(size).First(c => GameBoardModel.tiles[c.Row, c.Col] == Empty);

    static IEnumerable<(int Row, int Col)> Cells(int size) =>
        Enumerable.Range(0, size * size).Select(i => (i / size, i % size));

    /// <summary>The answer lands when the worker is done, which depends on the machine; the game must not.</summary>
    [Fact]
    public void The_same_seed_and_clicks_give_the_same_game()
    {
        Assert.Equal(PlayOut(), PlayOut());
    }

    static string PlayOut()
    {
        using var session = new GameSession(seed: 5);
        session.StartGame(2, 3, 0);
        while (session.State is GameManager.GameplayState)
        {
            var marks = MarkCount();
            var (row, col) = FirstEmpty(6);
            session.ClickTile(row, col);
            if (session.State is not GameManager.GameplayState) break;
            session.Host.RunUntil(() => MarkCount() == marks + 2 || session.State is not GameManager.GameplayState, "the computer's answer");
            // A few frames more or less before the next click, as a person's pace would vary.
            session.Host.RunFrames(marks % 3);
        }
        return string.Join(",", session.Manager.stack.Reverse());
    }

    [Fact]
    public void Leaving_while_it_thinks_plays_nothing_late()
    {
        using var session = new GameSession();
        session.StartGame(2, 4, 0);
        session.ClickTile(3, 3);
        Assert.Equal(1, MarkCount());

        session.Host.Click("MenuButton");
        session.ConfirmLeave();
        session.Host.RunSeconds(2);

        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Equal(1, MarkCount());
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void A_board_that_changes_while_it_thinks_gets_the_answer_for_the_board_as_it_now_stands()
    {
        var model = BoardFixtures.Model(7, (3, 3, Cross), (2, 2, Circle), (3, 4, Cross), (0, 0, Circle), (3, 2, Cross));
        var board = new GameBoardController(new RecordingBoardView(), model);
        var player = new SearchAIPlayer(board, Circle);
        var reported = new List<PlayersMove>();
        player.OnMoveCompleted += reported.Add;
        using var host = new HeadlessHost([new SceneDefinition("game", _ => new Node("Runner").AddComponent<LargerGridAIRunner>())]);

        player.StartMove(new PlayersMove(3, 2));
        // As the undo does: the last two moves are taken off before any answer can land.
        GameBoardModel.tiles[3, 2] = Empty;
        GameBoardModel.tiles[0, 0] = Empty;
        host.RunUntil(() => reported.Count > 0, "the answer");
        host.RunFrames(3);

        var expected = new ThreatSearch().FindMove(
            LineBits((2, 2)), LineBits((3, 3), (3, 4)), 7, SearchAIPlayer.NodeBudget);
        Assert.Equal([new PlayersMove(SearchWorker.ToHash(expected, 7))], reported);
        Assert.Empty(host.Errors);
    }

    static ulong LineBits(params (int Row, int Col)[] cells) =>
        cells.Aggregate(0UL, (bits, c) => bits | Grid.Of(7).Bit(c.Row, c.Col));

    [Fact]
    public void The_answer_lands_from_the_frame_loop_never_inside_StartMove()
    {
        var model = BoardFixtures.Model(4, (0, 0, Cross), (0, 1, Cross), (0, 2, Cross), (1, 1, Circle), (1, 2, Circle));
        var board = new GameBoardController(new RecordingBoardView(), model);
        var player = new SearchAIPlayer(board, Circle);
        var reported = new List<PlayersMove>();
        player.OnMoveCompleted += reported.Add;
        using var host = new HeadlessHost([new SceneDefinition("game", _ => new Node("Runner").AddComponent<LargerGridAIRunner>())]);

        player.StartMove(new PlayersMove(0, 2));
        Assert.Empty(reported);
        host.RunUntil(() => reported.Count > 0, "the answer");

        Assert.Equal([new PlayersMove(0, 3)], reported);
    }
}
