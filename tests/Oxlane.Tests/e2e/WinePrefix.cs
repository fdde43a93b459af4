using System.Diagnostics;
using IOPath = System.IO.Path;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A Wine prefix of a test's own: a Windows user's machine, with its own AppData, in which the Windows build of the
/// game runs (OXLANE_WINE_GAME names its .exe). A prefix's first boot takes about ten seconds, so each is a copy of
/// one template booted once: OXLANE_WINE_TEMPLATE names one made ahead (CI does), else the first test makes it.
/// The launches of one test share its prefix, as a player's launches share a machine.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    public const string GameVariable = "OXLANE_WINE_GAME";
    public const string SaveLoopVariable = "OXLANE_WINE_SAVELOOP";
    public const string TemplateVariable = "OXLANE_WINE_TEMPLATE";

    static readonly Lazy<string> template = new(BootTemplate);

    public WinePrefix()
    {
        Tools.Run("cp", new Dictionary<string, string?>(), "-a", "--reflink=auto", template.Value, Path);
    }

    /// <summary>The published game's .exe, or null when the Windows build is not to be tested.</summary>
    public static string? Game => Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } path ? IOPath.GetFullPath(path) : null;

    /// <summary>The save loop's Windows build, for the test that kills a save.</summary>
    public static string? SaveLoop => Environment.GetEnvironmentVariable(SaveLoopVariable) is { Length: > 0 } path ? IOPath.GetFullPath(path) : null;

    public string Path { get; } = IOPath.Combine(IOPath.GetTempPath(), "oxlane-wine-" + Guid.NewGuid().ToString("N"));

    /// <summary>Where the game keeps its data on this machine by default: %APPDATA%\Oxlane.</summary>
    public string DataFolder => IOPath.Combine(Path, "drive_c", "users", Environment.UserName, "AppData", "Roaming", "Oxlane");

    /// <summary>A Linux path as the Windows program names it, on the drive Wine maps to the root.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>
    /// Starts a Windows program in this prefix on the display; its output is collected as it comes. With sound, the
    /// default device plays to ALSA's null device; without, Wine has no sound driver, as a machine with no sound card.
    /// </summary>
    public WineProcess Start(string display, bool withSound, string exe, params string[] args) => new(this, display, withSound, exe, args);

    /// <summary>The variables every Wine command of this prefix runs with: quiet, and a sound set-up of the prefix's own.</summary>
    internal Dictionary<string, string?> Variables(string? display, bool withSound = false)
    {
        var nullDevice = IOPath.Combine(Path, "alsa.conf");
        if (!File.Exists(nullDevice)) File.WriteAllText(nullDevice, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var variables = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = Path,
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = string.Join(';', LeftOut(withSound)),
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["PULSE_SERVER"] = "unix:" + IOPath.Combine(Path, "no-sound-server"),
            ["ALSA_CONFIG_PATH"] = nullDevice,
        };
        if (display != null) variables["DISPLAY"] = display;
        return variables;
    }

    /// <summary>
    /// What Wine leaves out for the game: desktop menu entries; a debugger at a crash, which would wait for someone
    /// forever; and XInput, whose Wine build keeps a thread running in the library that the window library unloads as
    /// the window closes, so that under load the process now and then crashed as it ended (1 run in 20, the fault's
    /// address inside xinput1_4.dll just unloaded); Windows's own has no such thread, and the game reads no game
    /// controller. Without sound, Wine gets no sound driver at all.
    /// </summary>
    static IEnumerable<string> LeftOut(bool withSound)
    {
        yield return "winemenubuilder.exe,winedbg.exe=d";
        yield return "xinput1_1,xinput1_2,xinput1_3,xinput1_4,xinput9_1_0=d";
        yield return withSound ? "winepulse.drv=d" : "winealsa.drv,winepulse.drv=d";
    }

    public void Dispose()
    {
        // The prefix's server lingers a few seconds after its last program; it goes now, with anything left running.
        RunToEnd("wineserver", Variables(null), 20, "-k");
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static string BootTemplate()
    {
        if (Environment.GetEnvironmentVariable(TemplateVariable) is { Length: > 0 } made) return made;
        var path = IOPath.Combine(IOPath.GetTempPath(), "oxlane-wine-template-" + Guid.NewGuid().ToString("N"));
        var variables = new Dictionary<string, string?> { ["WINEPREFIX"] = path, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d" };
        variables.Remove("DISPLAY");
        RunToEnd("wine", variables, 120, "wineboot", "--init");
        RunToEnd("wineserver", variables, 60, "-w");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(path, recursive: true);
        return path;
    }

    static void RunToEnd(string program, Dictionary<string, string?> environment, int seconds, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) process.Kill(entireProcessTree: true);
    }
}
