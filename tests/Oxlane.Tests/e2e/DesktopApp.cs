using System.Diagnostics;
using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// The real game executable started as its own process, with its output lines collected as they come. Each launch
/// has a home of its own (settings, caches, runtime folder) and a sound set-up of its own, deleted when it is
/// disposed, so that nothing of the machine's user reaches it.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    readonly Process process;
    readonly ChildOutput output = new();

    public DesktopApp(string? display, params string[] args) : this(display, SoundSetUp.None, new Dictionary<string, string?>(), args)
    {
    }

    public DesktopApp(string? display, SoundSetUp sound, params string[] args) : this(display, sound, new Dictionary<string, string?>(), args)
    {
    }

    public DesktopApp(string? display, IReadOnlyDictionary<string, string?> environment, params string[] args)
        : this(display, SoundSetUp.None, environment, args)
    {
    }

    /// <param name="environment">Variables to set for the game over the launch's own; a null value removes the variable.</param>
    public DesktopApp(string? display, SoundSetUp sound, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        // The published game leaves the test scene and its checks out: a launch that asks for one runs the build beside the tests.
        var published = args.Contains("--test-scene") || args.Contains("--check-frame-size") ? null : PublishedGame;
        var start = new ProcessStartInfo(published ?? "dotnet");
        if (published == null) start.ArgumentList.Add(ExecutablePath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("OXLANE_DATA_DIR");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // Mesa's software renderer gives OpenGL 3.3 on a virtual display.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        IsolateHome(start, sound);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        process = output.Start(start);
    }

    /// <summary>The built game: the test project's build puts it beside the tests.</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Oxlane.Desktop.dll");

    /// <summary>
    /// A published, natively compiled game to launch instead of the built one, named by OXLANE_TEST_GAME, so that the
    /// suite can be run against what ships (see the README); the launches of the test scene still run the build.
    /// </summary>
    public static string? PublishedGame => Environment.GetEnvironmentVariable("OXLANE_TEST_GAME") is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    static readonly string SharedShaderCache = Path.Combine(Path.GetTempPath(), "oxlane-e2e-shader-cache");

    /// <summary>The launch's own home folder.</summary>
    public string Home { get; } = Path.Combine(Path.GetTempPath(), "oxlane-home-" + Guid.NewGuid().ToString("N"));

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public IReadOnlyList<string> Errors => output.Errors;

    /// <summary>
    /// Waits for the next output line and returns it; fails the test if none comes within <paramref name="seconds"/>
    /// on a quiet machine (stretched on a busy one, see <see cref="Patience"/>).
    /// </summary>
    public string NextLine(double seconds = 20)
    {
        var patience = Patience.For(seconds);
        if (output.TryTakeLine(patience, out var line)) return line;
        throw new TimeoutException($"the game printed nothing for {patience.TotalSeconds:F0} s; its errors: {string.Join(" | ", Errors)}");
    }

    /// <summary>Waits for the process to end and returns its exit code; the wait stretches as <see cref="NextLine"/>'s.</summary>
    public int WaitForExit(double seconds = 30)
    {
        var patience = Patience.For(seconds);
        if (!process.WaitForExit(patience))
        {
            throw new TimeoutException($"the game did not quit within {patience.TotalSeconds:F0} s");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Every line it printed, once it has quit.</summary>
    public IReadOnlyList<string> RemainingLines() => output.RemainingLines();

    /// <summary>
    /// The user's folders all in the launch's home; no session bus; and a sound set-up that does not depend on the
    /// machine: the sound library tries a sound server first, then ALSA, whose configuration is the launch's own.
    /// </summary>
    void IsolateHome(ProcessStartInfo start, SoundSetUp sound)
    {
        var runtime = Path.Combine(Home, "run");
        Directory.CreateDirectory(runtime);
        // A runtime folder others can read is refused by the libraries that keep sockets there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        start.Environment["HOME"] = Home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Home, ".local", "share");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Home, ".cache");
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        // Compiled shaders are kept across launches: they change no behaviour, and compiling them afresh makes the
        // first frames long enough that a press and its release land in one of them.
        start.Environment["MESA_SHADER_CACHE_DIR"] = SharedShaderCache;
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(runtime, "no-sound-server");
        var alsa = Path.Combine(Home, "alsa.conf");
        File.WriteAllText(alsa, sound == SoundSetUp.NullDevice ? "pcm.!default { type null }\n" : "");
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        output.Dispose();
        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left to the temporary folder's own clean-up: a test's result does not hang on it.
        }
    }
}
