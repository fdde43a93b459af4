using System.Collections.Concurrent;
using System.Diagnostics;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The real game executable started as its own process, with its output lines collected as they come.</summary>
public sealed class DesktopApp : IDisposable
{
    readonly Process process;
    readonly BlockingCollection<string> lines = new();
    readonly ConcurrentQueue<string> errors = new();

    public DesktopApp(string? display, params string[] args) : this(display, new Dictionary<string, string?>(), args)
    {
    }

    /// <param name="environment">Variables to set for the game; a null value removes the variable.</param>
    public DesktopApp(string? display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("OXLANE_DATA_DIR");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // Mesa's software renderer gives OpenGL 3.3 on a virtual display.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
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

    /// <summary>The built game: the test project's build puts it beside the tests.</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Oxlane.Desktop.dll");

    public int Id => process.Id;
    public IReadOnlyList<string> Errors => errors.ToArray();

    /// <summary>Waits for the next output line and returns it; fails the test if none comes in time.</summary>
    public string NextLine(double seconds = 20)
    {
        if (lines.TryTake(out var line, TimeSpan.FromSeconds(seconds))) return line;
        throw new TimeoutException($"the game printed nothing for {seconds} s; its errors: {string.Join(" | ", Errors)}");
    }

    /// <summary>Waits for the process to end and returns its exit code.</summary>
    public int WaitForExit(double seconds = 30)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException($"the game did not quit within {seconds} s");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Every line it printed, once it has quit.</summary>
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
