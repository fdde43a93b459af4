using System.Diagnostics;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A sound server of the test's own, on a socket in a folder of its own, with one output that plays nothing: the
/// sound library finds it through PULSE_SERVER set to <see cref="Address"/>. It can be killed as a crash would and
/// started again on the same socket, as a server that comes back.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string Program = "pulseaudio";
    public const string Control = "pactl";

    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-sound-" + Guid.NewGuid().ToString("N"));
    Process? server;

    public SoundServer()
    {
        Directory.CreateDirectory(Path.Combine(folder, "run"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(folder, "run"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Start();
    }

    public string Address => "unix:" + Path.Combine(folder, "sound");

    /// <summary>Starts the server and waits until it answers.</summary>
    public void Start()
    {
        var start = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no",
            "-L", "module-null-sink", "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "sound")} auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in Environment) start.Environment[name] = value;
        server = Process.Start(start)!;
        server.StandardOutput.ReadToEndAsync();
        server.StandardError.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (!Answers())
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(20)) throw new InvalidOperationException("the sound server did not start");
            Thread.Sleep(20);
        }
    }

    /// <summary>Ends the server at once, as a crash would: its clients are left with a dead connection.</summary>
    public void Kill()
    {
        if (server == null || server.HasExited) return;
        server.Kill();
        server.WaitForExit();
    }

    /// <summary>The playback streams open on the server now: an open sound device has one.</summary>
    public int Streams => Tools.Run(Control, Environment, "-s", Address, "list", "short", "sink-inputs")
        .Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["HOME"] = folder,
        ["XDG_RUNTIME_DIR"] = Path.Combine(folder, "run"),
        ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
    };

    bool Answers()
    {
        try
        {
            Tools.Run(Control, Environment, "-s", Address, "info");
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Kill();
        server?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left to the temporary folder's own clean-up.
        }
    }
}
