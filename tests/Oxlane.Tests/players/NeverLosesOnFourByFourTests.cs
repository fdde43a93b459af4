using System.Numerics;
using Oxlane.Players;

namespace Oxlane.Tests.Players;

/// <summary>
/// "Impossible" on 4 x 4 against every sequence of opponent moves: its own reply is fixed by the position, so the
/// reachable positions can all be visited, each once. Each opening of the opponent is walked on a thread of its
/// own with a search of its own.
/// </summary>
public sealed class NeverLosesOnFourByFourTests
{
    const int Size = 4;
    static readonly LineGeometry geometry = LineGeometry.For(Size);

    [Fact]
    public void Moving_first_it_loses_no_line()
    {
        var reply = Walk.Reply(new ThreatSearch(), 0, 0);
        var computer = 1UL << reply;
        WalkEvery(AllEmpty(computer), opening => (computer, 1UL << opening, $"{Name(reply)} {Name(opening)}"));
    }

    [Fact]
    public void Moving_second_it_loses_no_line() => WalkEvery(AllEmpty(0), opening => (0UL, 1UL << opening, Name(opening)));

    static void WalkEvery(IEnumerable<int> openings, Func<int, (ulong Computer, ulong Opponent, string Line)> start)
    {
        var losses = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(openings, new ParallelOptions { MaxDegreeOfParallelism = 4 }, opening =>
        {
            var (computer, opponent, line) = start(opening);
            new Walk(losses).AfterOpponent(computer, opponent, line);
        });
        Assert.Empty(losses);
    }

    sealed class Walk(System.Collections.Concurrent.ConcurrentBag<string> losses)
    {
        readonly ThreatSearch search = new();
        readonly HashSet<(ulong, ulong)> visited = [];

        /// <summary>The computer is to move; every reply of the opponent is walked.</summary>
        public void AfterOpponent(ulong computer, ulong opponent, string line)
        {
            if (!visited.Add((computer, opponent))) return;
            if (geometry.HasLine(opponent))
            {
                losses.Add(line);
                return;
            }
            if ((computer | opponent) == geometry.Cells) return;
            var reply = Reply(search, computer, opponent);
            var after = computer | (1UL << reply);
            if (geometry.HasLine(after) || (after | opponent) == geometry.Cells) return;
            foreach (var move in AllEmpty(after | opponent)) AfterOpponent(after, opponent | (1UL << move), $"{line} {Name(reply)} {Name(move)}");
        }

        public static int Reply(ThreatSearch search, ulong computer, ulong opponent)
        {
            var reply = search.FindMove(computer, opponent, Size, SearchAIPlayer.NodeBudget);
            Assert.NotEqual(0UL, geometry.Cells & ~(computer | opponent) & (1UL << reply));
            return reply;
        }
    }

    static List<int> AllEmpty(ulong taken)
    {
        var cells = new List<int>();
        for (var rest = geometry.Cells & ~taken; rest != 0; rest &= rest - 1) cells.Add(BitOperations.TrailingZeroCount(rest));
        return cells;
    }

    static string Name(int bit) => $"({geometry.Grid.MoveAt(bit).Row},{geometry.Grid.MoveAt(bit).Col})";
}
