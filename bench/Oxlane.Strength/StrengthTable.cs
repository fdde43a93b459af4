/*
 * Measures how strong each computer level is by playing whole games without a window and printing
 * one Markdown row per level and grid. Run reads the arguments and, for each row, calls Play once
 * per opponent; Play seeds and repeats PlayOne, which alternates moves on a fresh board until it
 * ends. Results come back as tallies, while the level's thinking times gather in one MoveTimes
 * passed down through the calls. Games run strictly one after another, because the grid size and
 * the random source are process-wide.
 */
using System.Diagnostics;
using System.Globalization;
using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Strength;

/// <summary>
/// Plays every level on every grid against a random clicker, a one-move look-ahead and "Impossible" itself (its first
/// move random), alternating who starts, from fixed seeds, and prints the wins, draws and losses of the level as a
/// Markdown table.
/// </summary>
internal static class StrengthTable
{
    public static int Run(string[] args, TextWriter output)
    {
        // A missing, unreadable or non-positive count falls back to 200, so "0" and "abc" both
        // play 200 games.
        var games = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 200;
        // Levels are named by their stored digits, separated by commas; unlike the count, an entry
        // that is not a number throws.
        var levels = args.Length > 1 ? args[1].Split(',').Select(int.Parse).ToArray() : [.. Levels.All.Select(level => level.StoredDigit)];
        var grids = args.Length > 2 ? args[2].Split(',').Select(int.Parse).ToArray() : [3, 4, 5, 6, 7];
        output.WriteLine($"{games} games per row, alternating who starts; W/D/L of the level.");
        output.WriteLine();
        output.WriteLine("| level | grid | against random (W/D/L) | against one-move (W/D/L) "
            + "| against Impossible, level first · second (W/D/L) | level's move, mean / 99th percentile / max |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var level in levels)
        {
            foreach (var size in grids)
            {
                // Shared by the three match-ups below, so the timing column covers the level's
                // moves against all of them.
                var times = new MoveTimes();
                var random = Play(level, size, Contestant.Random, games, times);
                var oneMove = Play(level, size, Contestant.OneMove, games, times);
                var strongest = Play(level, size, Contestant.Strongest, games, times);
                var name = Contestant.Level(level).Name;
                output.WriteLine($"| {name} | {size} × {size} | {random.Both} | {oneMove.Both} | {strongest.First} · {strongest.Second} | {times} |");
            }
        }
        return 0;
    }

    static Results Play(int level, int size, Func<Contestant> makeOpponent, int games, MoveTimes times)
    {
        var results = new Results();
        var player = Contestant.Level(level);
        var opponent = makeOpponent();
        for (var game = 0; game < games; game++)
        {
            // The seed depends on size and game only: game 5 on 3 × 3 gets 3005 whatever the level
            // or opponent, so rows start from the same seeds.
            World.Random.Reseed(1000 * size + game);
            var levelStarts = game % 2 == 0;
            var result = PlayOne(size, player, opponent, levelStarts, times);
            results.Both.Add(result);
            (levelStarts ? results.First : results.Second).Add(result);
        }
        return results;
    }

    /// <summary>The games of one row, all of them and split by who started.</summary>
    sealed class Results
    {
        public Tally Both { get; } = new();
        public Tally First { get; } = new();
        public Tally Second { get; } = new();
    }

    /// <summary>+1 when the level wins, 0 for a draw, -1 when it loses.</summary>
    static int PlayOne(int size, Contestant level, Contestant opponent, bool levelStarts, MoveTimes times)
    {
        Contestant.UseGrid(size);
        var model = new GameBoardModel(size, size);
        // A new controller each game also makes a level's contestant build a new player, since it
        // compares boards by reference.
        var board = new GameBoardController(new NoView(), model);
        var levelToMove = levelStarts;
        // Crosses open every game, so the level plays circles whenever it goes second.
        var mark = TileMark.Cross;
        while (true)
        {
            var started = Stopwatch.GetTimestamp();
            var move = (levelToMove ? level : opponent).Move(board, mark);
            if (levelToMove) times.Add(Stopwatch.GetElapsedTime(started));
            board.SetTileState(move.Row, move.Col, mark);
            // Checked before the turn passes, so levelToMove still tells who made the deciding
            // move.
            if (board.CheckGameOverCondition(out var winner))
            {
                if (winner == null) return 0;
                return levelToMove ? 1 : -1;
            }
            levelToMove = !levelToMove;
            mark = mark == TileMark.Cross ? TileMark.Circle : TileMark.Cross;
        }
    }

    sealed class Tally
    {
        int wins, draws, losses;

        public void Add(int result)
        {
            if (result > 0) wins++;
            else if (result < 0) losses++;
            else draws++;
        }

        public override string ToString() => $"{wins} / {draws} / {losses}";
    }

    sealed class MoveTimes
    {
        readonly List<double> milliseconds = new();

        public void Add(TimeSpan time) => milliseconds.Add(time.TotalMilliseconds);

        /// <summary>The mean, the 99th percentile and the slowest; the slowest is often a first move, compiled as it runs.</summary>
        public override string ToString()
        {
            if (milliseconds.Count == 0) return "-";
            // Both the percentile and the maximum are read by position, so they need ascending
            // order.
            milliseconds.Sort();
            // Nearest rank: 250 times give ceil(247.5) - 1 = index 247, and a single time gives
            // index 0.
            var p99 = milliseconds[(int)Math.Ceiling(0.99 * milliseconds.Count) - 1];
            return string.Create(CultureInfo.InvariantCulture, $"{milliseconds.Average():0.0} / {p99:0} / {milliseconds[^1]:0} ms");
        }
    }

    sealed class NoView : IGameBoardView
    {
        /// <summary>
        /// Moves come straight from the contestants, so nothing here should ask for input.
        /// </summary>
        public IGameBoardInputController InputController => throw new NotSupportedException("No input here");

        public void Init(int rows, int cols)
        {
        }

        public void RefreshTile(int row, int col, TileMark mark)
        {
        }

        public void Refresh(IGameBoardModel model)
        {
        }
    }
}
