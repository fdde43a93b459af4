using System.Diagnostics;

namespace Oxlane.Tests.EndToEnd;

/// <summary>A virtual X display of the test's own; Xvfb picks a free display number and tells it.</summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process server;

    /// <param name="withOpenGl">False leaves out the server's OpenGL extension (GLX), as on a display that has none.</param>
    public XvfbDisplay(int width = 1280, int height = 1024, bool withOpenGl = true)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        if (!withOpenGl)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }
        server = Process.Start(start)!;
        server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        Name = ":" + number;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>
    /// Asked to terminate, the server removes its socket and lock; killed outright it leaves them behind, and a
    /// machine that runs the tests often runs out of display numbers that look free.
    /// </summary>
    public void Dispose()
    {
        if (!server.HasExited) Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", server.Id.ToString());
        if (!server.WaitForExit(TimeSpan.FromSeconds(5))) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
