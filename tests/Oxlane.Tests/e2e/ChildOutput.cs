using System.Collections.Concurrent;
using System.Diagnostics;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A child process's output as it comes: standard output as lines a test takes one by one, standard error kept whole
/// for the message of a test that fails.
/// </summary>
internal sealed class ChildOutput : IDisposable
{
    readonly BlockingCollection<string> lines = new();
    readonly ConcurrentQueue<string> errors = new();

    /// <summary>Starts the process with both of its streams read into this.</summary>
    public Process Start(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public IReadOnlyList<string> Errors => errors.ToArray();

    public bool TryTakeLine(TimeSpan patience, out string line) => lines.TryTake(out line!, patience);

    /// <summary>Every line printed and not taken yet.</summary>
    public IReadOnlyList<string> RemainingLines()
    {
        var rest = new List<string>();
        while (lines.TryTake(out var line)) rest.Add(line);
        return rest;
    }

    public void Dispose() => lines.Dispose();
}
