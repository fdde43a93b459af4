using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Oxlane.Board;
using Oxlane.Players;

namespace Oxlane.Bench;

/// <summary>
/// One move of the "Impossible" search from fixed mid-game positions on each larger grid, with the game's node
/// budget, on one search reused as the worker reuses it. Nodes per second come from a counted run of the same move.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class SearchMoveBenchmarks
{
    /// <summary>Rows top to bottom, x and o the marks, '.' empty; the side to move follows from the counts.</summary>
    static readonly Dictionary<string, string[]> positions = new()
    {
        ["4x4 opening"] = ["....", ".x..", "....", "...."],
        ["4x4 middle"] = ["x...", ".xo.", ".o..", "x..."],
        ["5x5 middle a"] = [".....", "..x..", "..o..", ".xox.", "....."],
        ["5x5 middle b"] = [".....", ".o.x.", "..x..", "..o.x", "....."],
        ["6x6 opening"] = ["......", "x.....", "......", "......", "......", "......"],
        ["6x6 middle"] = ["......", "......", "..xo..", "...x..", "..o...", "......"],
        ["7x7 opening"] = [".......", ".......", ".......", ".x.....", ".......", ".......", "......."],
        ["7x7 middle"] = [".......", ".......", ".......", "ox.....", ".......", ".......", "...x..."],
        ["7x7 decided"] = [".......", ".o.....", "..xo...", "..xx...", "..o.o..", ".x.....", "......."],
    };

    readonly ThreatSearch search = new();
    ulong mine;
    ulong theirs;
    int size;

    [ParamsSource(nameof(Cases))]
    public string Case { get; set; } = "";

    public static IEnumerable<string> Cases => positions.Keys;

    [GlobalSetup]
    public void Setup() => (mine, theirs, size) = Read(positions[Case]);

    [Benchmark]
    public int OneMove() => search.FindMove(mine, theirs, size, SearchAIPlayer.NodeBudget);

    /// <summary>The nodes the move visits; the same on every run, since the search is counted, not timed.</summary>
    public static long NodesOf(string name)
    {
        var (m, t, s) = Read(positions[name]);
        var counted = new ThreatSearch();
        counted.FindMove(m, t, s, SearchAIPlayer.NodeBudget);
        return counted.Nodes;
    }

    static (ulong Mine, ulong Theirs, int Size) Read(string[] rows)
    {
        var grid = Grid.Of(rows.Length);
        ulong crosses = 0, circles = 0;
        for (var row = 0; row < rows.Length; row++)
        {
            for (var col = 0; col < rows.Length; col++)
            {
                if (rows[row][col] == 'x') crosses |= grid.Bit(row, col);
                else if (rows[row][col] == 'o') circles |= grid.Bit(row, col);
            }
        }
        var crossesToMove = ulong.PopCount(crosses) == ulong.PopCount(circles);
        return crossesToMove ? (crosses, circles, rows.Length) : (circles, crosses, rows.Length);
    }

    sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new NodesPerSecondColumn());
    }
}
