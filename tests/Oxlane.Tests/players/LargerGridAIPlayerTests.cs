/*
 * Checks which tile the pattern-playing computer picks on larger grids and when it reports it. The
 * pattern tests drain MoveSteps by hand, so they need no host or frames. The timing tests go
 * through StartMove, which relies on a LargerGridAIRunner in a running scene to advance the steps
 * frame by frame. That runner takes its player from the static GameManager.aiPlayer, so a test
 * must set it before a move starts.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Tests.Board;
using static Oxlane.Board.TileMark;

namespace Oxlane.Tests.Players;

public class LargerGridAIPlayerTests
{
    /// <summary>
    /// Builds the board's starting marks, crosses first; a tile named in both arrays would appear
    /// twice.
    /// </summary>
    static (int, int, TileMark)[] Marks((int, int)[] crosses, (int, int)[] circles) =>
        crosses.Select(c => (c.Item1, c.Item2, Cross)).Concat(circles.Select(c => (c.Item1, c.Item2, Circle))).ToArray();

    /// <summary>
    /// Columns are crosses, circles, and the expected row and column. Blocking comes before
    /// winning: with crosses at (0,0) and (0,1) and circles at (3,0), (3,1) and (3,2), the answer
    /// is (0,2), although (3,3) would complete the computer's row.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)[], int, int> Patterns => new()
    {
        { [(1, 1)], [], 2, 2 },
        { [(0, 3)], [], 1, 3 },
        { [(0, 0), (0, 1)], [(2, 2)], 0, 2 },
        { [(1, 1), (1, 2)], [(3, 3)], 1, 0 },
        { [(1, 1), (1, 2)], [(1, 0)], 1, 3 },
        { [(1, 1), (2, 2)], [(0, 3)], 3, 3 },
        { [(1, 1), (3, 3)], [(0, 3)], 2, 2 },
        { [(0, 0), (2, 2)], [(1, 1), (3, 0)], 1, 0 },
        { [(2, 3), (3, 3)], [(0, 0), (0, 1)], 1, 3 },
        { [(2, 1), (3, 3)], [(0, 0), (0, 1)], 0, 2 },
        { [(0, 0), (0, 1)], [(3, 0), (3, 1), (3, 2)], 0, 2 },
        { [(3, 3)], [(0, 0), (0, 1), (0, 2)], 0, 3 },
        { [(3, 0), (1, 2)], [], 2, 1 },
    };

    /// <summary>Crosses are the user's, circles the computer's, on the 4 x 4 grid at error probability 0.</summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Blocks_then_extends_then_plays_next_to_the_user(
        (int, int)[] crosses, (int, int)[] circles, int row, int col)
    {
        var player = Computer(Marks(crosses, circles), out var reported);
        var steps = player.MoveSteps();
        // Running the enumerator to its end does at once what the runner spreads over frames; the
        // move has been reported when the loop ends.
        while (steps.MoveNext())
        {
        }
        Assert.Equal([new PlayersMove(row, col)], reported);
    }

    /// <summary>
    /// One position for each rule, where that rule alone decides: taking a rule out, dropping a pair's second
    /// choice, swapping a pair's two choices, swapping two rules or two neighbours, or leaving a neighbour out
    /// each plays another tile on one of these.
    /// </summary>
    public static TheoryData<int, (int, int)[], (int, int)[], int, int> OnePositionPerRule => new()
    {
        // The gaps, in their order: up-right before down-right before down before right.
        { 5, [(0, 4), (2, 2), (4, 4)], [], 1, 3 },
        { 4, [(2, 3), (0, 1), (2, 1)], [], 1, 2 },
        { 4, [(2, 0), (0, 0), (0, 2)], [], 1, 0 },
        { 4, [(0, 3), (1, 2), (0, 1)], [], 0, 2 },
        // The pairs: down-right, then down, then right, then up-right; each one's first and second choice.
        { 4, [(3, 2), (2, 1), (3, 1)], [], 1, 0 },
        { 4, [(1, 0), (0, 1), (0, 0)], [], 2, 0 },
        { 4, [(1, 1), (2, 1)], [], 0, 1 },
        { 4, [(2, 2), (1, 3)], [], 3, 1 },
        { 4, [(2, 1), (1, 2)], [], 0, 3 },
        { 4, [(3, 0), (2, 1), (3, 1)], [(1, 1)], 3, 2 },
        // Next to the person's first mark, the neighbours in their order.
        { 4, [(3, 2)], [], 3, 3 },
        { 4, [(3, 3)], [], 2, 3 },
        { 4, [(3, 3)], [(2, 3)], 3, 2 },
        { 4, [(3, 3)], [(3, 2), (2, 3)], 2, 2 },
        { 4, [(3, 0)], [(2, 0), (3, 1)], 2, 1 },
        { 4, [(0, 3)], [(0, 2), (1, 3)], 1, 2 },
    };

    [Theory]
    [MemberData(nameof(OnePositionPerRule))]
    public void Each_rule_plays_its_own_tile(int size, (int, int)[] crosses, (int, int)[] circles, int row, int col)
    {
        var player = Computer(Marks(crosses, circles), out var reported, size: size);
        var steps = player.MoveSteps();
        while (steps.MoveNext())
        {
        }
        Assert.Equal([new PlayersMove(row, col)], reported);
    }

    /// <summary>
    /// Sets up a circle player on a board that already holds the marks. The list handed out is the
    /// one the event fills, so it goes on growing after this returns.
    /// </summary>
    static LargerGridAIPlayer Computer((int, int, TileMark)[] marks, out List<PlayersMove> reported, float errorProbability = 0f, int size = 4)
    {
        var board = new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(size, marks));
        var player = new LargerGridAIPlayer(board, Circle, errorProbability);
        var moves = new List<PlayersMove>();
        player.OnMoveCompleted += moves.Add;
        reported = moves;
        return player;
    }

    /// <summary>
    /// Puts the given number of runners into one scene; more than one tests how a duplicate is
    /// handled.
    /// </summary>
    static HeadlessHost HostWithRunner(LargerGridAIPlayer player, int runners = 1)
    {
        GameManager.aiPlayer = player;
        return new HeadlessHost([new SceneDefinition("game", _ =>
        {
            for (var i = 0; i < runners; i++) new Node("Runner " + i).AddComponent<LargerGridAIRunner>();
        })]);
    }

    [Fact]
    public void The_move_is_reported_three_frames_after_StartMove()
    {
        var player = Computer(Marks([(1, 1)], []), out var reported);
        using var host = HostWithRunner(player);
        player.StartMove(new PlayersMove(1, 1));
        // Two frames must stay silent and the third reports. The three further frames below show
        // that a finished move is not reported again.
        host.RunFrames(2);
        Assert.Empty(reported);
        host.RunFrames(1);
        Assert.Equal([new PlayersMove(2, 2)], reported);
        host.RunFrames(3);
        Assert.Single(reported);
    }

    [Fact]
    public void In_a_game_the_answer_lands_from_the_frame_loop_and_hands_the_turn_back()
    {
        using var host = BoardFixtures.Host(canvas => new Node("Runner", canvas).AddComponent<LargerGridAIRunner>());
        var board = BoardFixtures.LaidOutBoard(host, 4);
        var computer = new LargerGridAIPlayer(board, Circle, 0f);
        GameManager.aiPlayer = computer;
        BoardFixtures.UndoRecordOnly();
        var turns = new TurnManager(board, [new UserPlayer(board, Cross), computer]);
        turns.Start();

        // The click places the cross at (1,1) and passes the turn, so input stays locked until the
        // circle lands on the third frame.
        host.Click("Tile 1x1");
        Assert.False(board.InputController.Interactable);
        host.RunFrames(2);
        Assert.Equal(Empty, board[2, 2]);
        host.RunFrames(1);
        Assert.Equal(Circle, board[2, 2]);
        Assert.True(board.InputController.Interactable);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_erring_move_is_a_random_empty_tile_reported_before_StartMove_returns()
    {
        var player = Computer(Marks([(0, 0), (1, 1)], [(2, 2)]), out var reported, errorProbability: 1f);
        using var host = HostWithRunner(player);
        var seen = new HashSet<PlayersMove>();
        // No frames run in this loop, so Assert.Single holds just because StartMove reports before
        // it returns. Three of 16 tiles are taken, which leaves 13. With even draws, the chance
        // that 200 tries miss one of them is about 1 in 700,000.
        for (var i = 0; i < 200; i++)
        {
            player.StartMove(null);
            seen.Add(Assert.Single(reported));
            reported.Clear();
        }
        Assert.Equal(13, seen.Count);
        Assert.DoesNotContain(new PlayersMove(1, 1), seen);
    }

    [Fact]
    public void On_an_empty_board_the_computer_plays_a_random_empty_tile()
    {
        // The error probability is 0 here, but without a cross there is no pattern to answer, so
        // the choice is random and still takes the three frames.
        var player = Computer([], out var reported);
        using var host = HostWithRunner(player);
        player.StartMove(null);
        host.RunFrames(3);
        var move = Assert.Single(reported);
        Assert.InRange(move.Row, 0, 3);
        Assert.InRange(move.Col, 0, 3);
    }

    [Fact]
    public void A_second_runner_removes_itself_and_a_runner_of_a_finished_scene_counts_as_absent()
    {
        var player = Computer(Marks([(1, 1)], []), out _);
        using (var first = HostWithRunner(player, runners: 2))
        {
            // The duplicate is gone after one frame, and the first runner stays as the static
            // instance.
            first.RunFrames(1);
            Assert.Equal(1, World.CountComponents<LargerGridAIRunner>());
            Assert.Equal("Runner 0", LargerGridAIRunner.instance!.Node.Name);
        }
        // Read after the first host is disposed, so it may still refer to that scene's runner. A
        // runner in a new scene must take its place rather than treat itself as the duplicate.
        var earlier = LargerGridAIRunner.instance;
        using var host = HostWithRunner(player);
        Assert.NotSame(earlier, LargerGridAIRunner.instance);
        Assert.True(Component.IsAlive(LargerGridAIRunner.instance));
    }

    [Fact]
    public void The_runner_needs_the_pattern_player_as_the_computer_player()
    {
        var player = Computer([], out _);
        using var host = HostWithRunner(player);
        // Swapped after the scene was built: the runner casts the player when Play is called, so
        // the wrong type shows up there.
        GameManager.aiPlayer = new RandomAIPlayer(new GameBoardController(new RecordingBoardView(), BoardFixtures.Model(4)), Circle);
        Assert.Throws<InvalidCastException>(() => LargerGridAIRunner.instance!.Play(null));
    }
}
