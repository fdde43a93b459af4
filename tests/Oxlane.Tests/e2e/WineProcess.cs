using System.Collections.Concurrent;
using System.Diagnostics;

namespace Oxlane.Tests.EndToEnd;

/// <summary>A Windows program run by Wine in a prefix of the test's own, with its output lines collected as they come.</summary>
public sealed class WineProcess : IDisposable
{
    readonly Process process;
    readonly BlockingCollection<string> lines = new();
    readonly ConcurrentQueue<string> errors = new();

    internal WineProcess(WinePrefix prefix, string display, bool withSound, string exe, string[] args)
    {
        var start = new ProcessStartInfo("wine") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(exe);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("OXLANE_DATA_DIR");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        foreach (var (name, value) in prefix.Variables(display, withSound)) start.Environment[name] = value;
        process = new Process { StartInfo = start };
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
    }

    /// <summary>The process Wine runs the program in: a kill of it is the program's sudden end.</summary>
    public int Id => process.Id;

    public IReadOnlyList<string> Errors => errors.ToArray();

    public string NextLine(double seconds = 30)
    {
        if (lines.TryTake(out var line, TimeSpan.FromSeconds(seconds))) return line;
        throw new TimeoutException($"the program printed nothing for {seconds} s; its errors: {string.Join(" | ", Errors)}");
    }

    public int WaitForExit(double seconds = 60)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"the program did not end within {seconds} s");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the program at once, as a crash or a power cut would, and waits until its output is all read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Every line it printed and no one took yet, once it has ended.</summary>
    public IReadOnlyList<string> RemainingLines()
    {
        var rest = new List<string>();
        while (lines.TryTake(out var line)) rest.Add(line);
        return rest;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        lines.Dispose();
    }
}
