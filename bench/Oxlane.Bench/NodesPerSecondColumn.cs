/*
 * Adds a results column that pairs a search's node count with its speed. The count comes from
 * running the case's search again, outside the timed runs, and the speed divides it by the
 * measured mean. It needs a benchmark whose string Case parameter names one of the search
 * positions.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Oxlane.Bench;

/// <summary>The nodes a search move visits, and how many it visits per second at the measured mean time.</summary>
public sealed class NodesPerSecondColumn : IColumn
{
    public string Id => nameof(NodesPerSecondColumn);
    public string ColumnName => "Nodes (per s)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Positions the move's search visits, and visited per second of the mean";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var name = (string)benchmarkCase.Parameters["Case"];
        var nodes = SearchMoveBenchmarks.NodesOf(name);
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // Without a positive mean there is no speed to work out, so the count stands alone.
        if (mean is not double nanoseconds || nanoseconds <= 0) return nodes.ToString("N0");
        // The mean is in nanoseconds: 200,000 nodes in 50,000,000 ns is 0.05 s, which gives 4.00
        // M/s.
        return $"{nodes:N0} ({nodes / (nanoseconds / 1e9) / 1e6:0.00} M/s)";
    }
}
