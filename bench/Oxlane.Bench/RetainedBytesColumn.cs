/*
 * Adds a results column showing how much memory a benchmark's result holds on to. The first
 * request for a case creates the benchmark class anew, runs its global set-up and workload by
 * reflection, and compares the heap before and after. Later requests for that case reuse the
 * stored figure.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Oxlane.Bench;

/// <summary>
/// Bytes still reachable from what a benchmark returns, measured once in the host process after a full
/// collection: what a built structure keeps for the life of the process, unlike the allocated bytes.
/// </summary>
public sealed class RetainedBytesColumn : IColumn
{
    /// <summary>
    /// Measuring runs the set-up and workload again, so the figure is kept in case the table asks
    /// for the same cell more than once.
    /// </summary>
    readonly Dictionary<BenchmarkCase, long> measured = new();

    public string Id => nameof(RetainedBytesColumn);
    public string ColumnName => "Retained";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Size;
    public string Legend => "Bytes reachable from the benchmark's result after a full collection";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (!measured.TryGetValue(benchmarkCase, out var bytes))
        {
            bytes = Measure(benchmarkCase);
            measured[benchmarkCase] = bytes;
        }
        return bytes.ToString("N0") + " B";
    }

    static long Measure(BenchmarkCase benchmarkCase)
    {
        var descriptor = benchmarkCase.Descriptor;
        var instance = Activator.CreateInstance(descriptor.Type);
        descriptor.GlobalSetupMethod?.Invoke(instance, null);
        // Read after the set-up, so that memory the set-up allocated is not counted as the
        // result's.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var result = descriptor.WorkloadMethod.Invoke(instance, null);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        // Without this the runtime could treat the result as dead and collect it before the second
        // reading.
        GC.KeepAlive(result);
        return after - before;
    }
}
