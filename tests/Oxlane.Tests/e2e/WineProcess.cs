using System.Diagnostics;

namespace Oxlane.Tests.EndToEnd;

/// <summary>A Windows program run by Wine in a prefix of the test's own, with its output lines collected as they come.</summary>
public sealed class WineProcess : IDisposable
{
    readonly Process process;
    readonly ChildOutput output = new();

    internal WineProcess(WinePrefix prefix, string display, bool withSound, string exe, string[] args)
    {
        var start = new ProcessStartInfo("wine");
        start.ArgumentList.Add(exe);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("OXLANE_DATA_DIR");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        foreach (var (name, value) in prefix.Variables(display, withSound)) start.Environment[name] = value;
        process = output.Start(start);
    }

    /// <summary>The process Wine runs the program in: a kill of it is the program's sudden end.</summary>
    public int Id => process.Id;

    public IReadOnlyList<string> Errors => output.Errors;

    public string NextLine(double seconds = 30)
    {
        if (output.TryTakeLine(TimeSpan.FromSeconds(seconds), out var line)) return line;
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
    public IReadOnlyList<string> RemainingLines() => output.RemainingLines();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        output.Dispose();
    }
}
