/*
 * Times how long a computer player takes to choose one move on a half-played grid. Setup turns the
 * case name into a grid size, a filled board and a player, and subscribes to the player's
 * completed move. OneMove then runs that player to its answer and returns the move that the
 * subscription stored in lastMove.
 */
using BenchmarkDotNet.Attributes;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Players;

namespace Oxlane.Bench;

/// <summary>One computer move from a position in mid-game, the circles to move, for each computer player and grid.</summary>
[MemoryDiagnoser]
public class ComputerMoveBenchmarks
{
    static readonly (int, int)[] crosses3 = [(0, 0), (2, 2)];
    static readonly (int, int)[] circles3 = [(1, 1)];
    static readonly (int, int)[] crosses7 = [(1, 1), (2, 3), (4, 4), (5, 2), (3, 6)];
    static readonly (int, int)[] circles7 = [(2, 2), (3, 3), (0, 5), (6, 0)];

    AbstractPlayer player = null!;
    LargerGridAIPlayer? patternPlayer;
    PlayersMove lastMove;

    [ParamsSource(nameof(Cases))]
    public string Case { get; set; } = "";

    public static IEnumerable<string> Cases => ["Random 3x3", "Random 7x7", "MinMax 3x3", "LargerGrid 3x3", "LargerGrid 7x7"];

    [GlobalSetup]
    public void Setup()
    {
        var parts = Case.Split(' ');
        // Reads a single character, so "7x7" gives '7' - '0' = 7; the size in a case name must
        // stay one digit.
        var size = parts[1][0] - '0';
        // These are static and shared by the whole process, so they are set to this case's size
        // before the board is built.
        GameManager.ROWS = size;
        GameManager.COLS = size;
        var model = new GameBoardModel(size, size);
        foreach (var (r, c) in size == 3 ? crosses3 : crosses7) model.TrySetPlayerMark(r, c, TileMark.Cross);
        foreach (var (r, c) in size == 3 ? circles3 : circles7) model.TrySetPlayerMark(r, c, TileMark.Circle);
        var board = new GameBoardController(new NullBoardView(), model);
        // Only the last arm fills patternPlayer, and OneMove picks its path by whether that field
        // is null.
        player = parts[0] switch
        {
            "Random" => new RandomAIPlayer(board, TileMark.Circle),
            "MinMax" => new MinMaxAIPlayer(board, TileMark.Circle, 0f),
            _ => patternPlayer = new LargerGridAIPlayer(board, TileMark.Circle, 0f),
        };
        player.OnMoveCompleted += move => lastMove = move;
    }

    /// <summary>The pattern player's move without the frames it waits between its steps.</summary>
    [Benchmark]
    public PlayersMove OneMove()
    {
        if (patternPlayer == null)
        {
            player.StartMove(null);
        }
        else
        {
            var steps = patternPlayer.MoveSteps();
            while (steps.MoveNext())
            {
            }
        }
        return lastMove;
    }
}
