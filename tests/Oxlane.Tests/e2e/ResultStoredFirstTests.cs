using System.Collections.Concurrent;
using System.Diagnostics;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Desktop;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A result the window shows is a result on disk: a kill the moment it shows loses nothing. The disk is made slow
/// where it matters, at the rename that puts the save in place, so that a result shown before its save would be
/// seen so every time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ResultStoredFirstTests : IDisposable
{
    /// <summary>How long every rename of the game waits: far longer than a frame, far shorter than the showing's patience.</summary>
    const int RenameDelayMicroseconds = 300_000;

    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-stored-" + Guid.NewGuid().ToString("N"));

    public ResultStoredFirstTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [TracingFact]
    public void The_title_shows_the_result_only_once_its_save_is_on_disk()
    {
        var data = Path.Combine(folder, "data");
        var settings = Path.Combine(data, SettingsStore.FileName);
        using var display = new XvfbDisplay();
        using var drive = new StressDriver(display.Name, folder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        using var app = new DesktopApp(display.Name, "--data-dir", data, "--seed", "4");
        drive.FindWindow();
        drive.WaitUntilShown(drive.Layout.Get("Play"), Palette.Accent);
        drive.ClickNode("3×3");
        drive.ClickNode("Friend");
        drive.ClickNode("Play");
        drive.Layout.RunSeconds(1.5f);
        drive.WaitUntilShown(drive.Layout.Get("MenuButton"), Palette.Panel, 0.5f, 0.12f);
        var hud = GameManager.instance!.hudManager;
        var turnTitles = new[] { hud.titleCrossesTurn, hud.titleNoughtsTurn }.Select(turn => string.Format(hud.titleFormat, turn)).ToArray();
        // Crosses take the top row with the fifth move. A loaded machine may lag behind the clicks, and may lose one:
        // each move waits for the window to say whose turn is next, and the last goes in once the fourth is taken.
        var moves = new[] { (0, 0), (1, 0), (0, 1), (1, 1) };
        for (var i = 0; i < moves.Length; i++)
        {
            var tile = GameManager.instance!.boardView.TileAt(moves[i].Item1, moves[i].Item2).Node;
            drive.ClickNode(tile);
            if (WaitForTitle(display.Name, drive.Window, turnTitles[(i + 1) % 2])) continue;
            var (px, py) = drive.Pixel(tile);
            drive.Xdotool("mousemove", "--window", drive.Window, px.ToString(), py.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            Assert.True(WaitForTitle(display.Name, drive.Window, turnTitles[(i + 1) % 2]), $"the game never took move {i + 1}");
        }
        Thread.Sleep(300);
        var before = File.ReadAllText(settings);

        using (SlowRenames(app.Id))
        using (var titles = new TitleWatch(display.Name, drive.Window, settings))
        {
            drive.ClickNode(GameManager.instance!.boardView.TileAt(0, 2).Node);
            var (title, onDisk) = titles.FirstOtherThan(turnTitles);
            Assert.True(before != onDisk, $"\"{title}\" showed while the file still held the game before: {onDisk}");
        }

        X11Window.RequestClose(display.Name, long.Parse(drive.Window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());
    }

    /// <summary>
    /// The real window with strace and xprop, where strace may attach to the game: the kernel's Yama module lets only
    /// root attach to a process that is no child of the tracer's, unless it is set to allow it.
    /// </summary>
    sealed class TracingFactAttribute : FactAttribute
    {
        const string PtraceScope = "/proc/sys/kernel/yama/ptrace_scope";

        public TracingFactAttribute()
        {
            Skip = new XvfbFactAttribute("strace", "xprop").Skip;
            if (Skip == null && Environment.UserName != "root" && File.Exists(PtraceScope) && File.ReadAllText(PtraceScope).Trim() != "0")
            {
                Skip = $"strace may not attach to the game: {PtraceScope} is not 0 and the tests do not run as root";
            }
        }
    }

    /// <summary>Whether the window's title comes to say <paramref name="title"/> within a few seconds (stretched on a busy machine).</summary>
    static bool WaitForTitle(string display, string window, string title)
    {
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display };
        var deadline = DateTime.UtcNow + Patience.For(5);
        while (Tools.Run("xdotool", x, "getwindowname", window).Trim() != title)
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>Makes every rename of the process wait, for as long as the returned tracer lives.</summary>
    static IDisposable SlowRenames(int pid)
    {
        var start = new ProcessStartInfo("strace") { RedirectStandardError = true };
        foreach (var arg in new[] { "-f", "-p", pid.ToString(), "-o", "/dev/null", "-e", "trace=/rename",
            "-e", $"inject=/rename:delay_enter={RenameDelayMicroseconds}" })
        {
            start.ArgumentList.Add(arg);
        }
        var tracer = Process.Start(start)!;
        // It says so for each thread it attaches to; the frame thread's among them is enough to go on.
        var line = tracer.StandardError.ReadLine();
        if (line == null || !line.Contains("attached")) throw new InvalidOperationException($"strace did not attach: {line}");
        tracer.StandardError.BaseStream.CopyToAsync(Stream.Null);
        Thread.Sleep(200);
        return new Tracer(tracer);
    }

    sealed class Tracer(Process process) : IDisposable
    {
        public void Dispose()
        {
            Process.Start("kill", ["-INT", process.Id.ToString()])!.WaitForExit();
            process.WaitForExit(10_000);
            process.Dispose();
        }
    }

    /// <summary>
    /// Follows the window's title as the X server has it, and reads the settings file the moment each new title comes.
    /// </summary>
    sealed class TitleWatch : IDisposable
    {
        readonly Process spy;
        readonly BlockingCollection<(string Title, string OnDisk)> seen = new();

        public TitleWatch(string display, string window, string settings)
        {
            var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true };
            start.Environment["DISPLAY"] = display;
            foreach (var arg in new[] { "-id", window, "-spy", "_NET_WM_NAME" }) start.ArgumentList.Add(arg);
            spy = Process.Start(start)!;
            spy.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                var onDisk = File.ReadAllText(settings);
                var quoted = e.Data.IndexOf('"');
                seen.Add((quoted < 0 ? e.Data : e.Data[(quoted + 1)..].TrimEnd('"'), onDisk));
            };
            spy.BeginOutputReadLine();
        }

        /// <summary>The first title none of <paramref name="old"/>, with what the file held when it came.</summary>
        public (string Title, string OnDisk) FirstOtherThan(IReadOnlyCollection<string> old)
        {
            var titles = new List<string>();
            while (seen.TryTake(out var next, TimeSpan.FromSeconds(10)))
            {
                if (!old.Contains(next.Title)) return next;
                titles.Add(next.Title);
            }
            throw new TimeoutException($"the window's title never showed a result, only {string.Join(", ", titles)}");
        }

        public void Dispose()
        {
            spy.Kill();
            spy.WaitForExit();
            spy.Dispose();
        }
    }
}
