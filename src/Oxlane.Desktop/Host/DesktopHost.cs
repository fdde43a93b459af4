using System.Diagnostics;
using System.Runtime.InteropServices;
using Oxlane.Audio;
using Oxlane.Platform;
using Raylib_cs;
using Oxlane.Desktop.Input;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;
using Oxlane.Desktop.Systems;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Host;

/// <summary>
/// Runs the game in a native window, from start to end: opens the window while start-up takes the data folder and
/// starts the world beside it, shows it where it was last time, runs the frame loop, then saves and closes everything
/// in order.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>How long the end of a run waits for the save writer; each of its writes gives up well before.</summary>
    static readonly TimeSpan drainPatience = TimeSpan.FromSeconds(10);
    /// <summary>How long the end of a run waits for every other worker, all together: each has only to notice.</summary>
    static readonly TimeSpan workerPatience = TimeSpan.FromSeconds(1);

    readonly LaunchOptions options;
    readonly IDisplayServer display = DesktopSystem.Current.Display;
    readonly DisplayHelpers helpers = new(DesktopSystem.Current.Display);

    public DesktopHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        var exitCode = RunGame();
        // Whichever way the run ended, nothing it started outlives it.
        foreach (var stuck in Workers.StopAll(workerPatience)) Console.Error.WriteLine($"oxlane: the worker '{stuck}' did not stop; the game ends without it");
        return exitCode;
    }

    int RunGame()
    {
        // The window opens as soon as the display has answered, hidden until the data folder is known to be this
        // game's and the window's remembered place is read; all else gets ready beside it, started from the thread
        // that takes the folder, so that this one asks for the window sooner. The display is asked first of all, as
        // the window waits for its answer. The close signals are registered on that thread too (see CloseSignals).
        var probe = display.StartProbe();
        var startupLog = ErrorLog.ToStandardError();
        var saves = new SaveWriter(startupLog);
        var startUp = new WorldStartUp(options, probe, startupLog, saves, RequestClose);
        startUp.Begin();
        // The window library is loaded while the display answers (its first call loads it); it reports every step of
        // start-up, and a failure to open gets one line of our own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var opened = probe.Problem == null && WindowOpening.OpenHidden(options);
        // Before the window shows: a click the moment it is there must be heard.
        var input = opened ? new InputReader() : null;
        var claim = startUp.Claim();
        using var signals = startUp.Signals;
        using var instance = claim.Lock;
        if (claim.HeldBy != null || probe.Problem != null)
        {
            if (opened) Raylib.CloseWindow();
            probe.Dispose();
            startUp.Finish();
            return claim.HeldBy != null ? AlreadyRunning(claim.Folder!, claim.HeldBy.Value, claim.LockProblem) : CannotOpen(probe.Problem!);
        }
        if (opened) WindowOpening.ShowWhereItWas(options, claim.Remembered, probe, startUp.Icon());
        probe.Dispose();
        var world = startUp.Prepared();
        if (!opened || world == null)
        {
            saves.Drain(drainPatience);
            return CannotOpen("the display gives no OpenGL 3.3");
        }
        var settings = startUp.Settings;
        display.WatchForLoss(() =>
        {
            settings.Save();
            saves.Drain(drainPatience);
        });
        // Quiet until both threads are done: each opens a part of the native library that reports every step.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The world belongs to this thread from its start on; the first frame of work (the starts, a full collection
        // the menu asks for, code run for the first time) takes no time, so nothing moves on screen for it.
        World.Start(world);
        World.Frame(0, default);
        World.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (options.Mute) SoundMute.Set(true);

        var presenter = display.CreatePresenter();
        var font = new GameFont(GameFont.DefaultPath, startUp.Glyphs());
        var renderer = new Renderer(font);
        var window = new WindowChrome();
        var loop = new FrameLoop(options, renderer, new FrameDrawing(renderer, presenter), window, input!, startUp.Audio, helpers, FirstFrameShown);
        var exitCode = loop.Run();

        // A counted run is a script's measurement or screenshot: it leaves the player's window where it was.
        if (options.Frames == null && startUp.DataFolderProblem == null && claim.Folder != null && !claim.PlacementLeftAlone && !input!.WindowGone)
        {
            window.PlacementToKeep.Save(Path.Combine(claim.Folder, WindowPlacement.FileName), World.Log);
        }
        World.Quit();
        settings.Save();
        if (!saves.Drain(drainPatience)) Console.Error.WriteLine($"oxlane: the last saves did not finish within {drainPatience.TotalSeconds:0} s");
        (startUp.Audio as IDisposable)?.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    int AlreadyRunning(string dataFolder, int holder, string? lockProblem)
    {
        if (lockProblem != null)
        {
            Console.Error.WriteLine($"oxlane: {lockProblem}; the game stops as for a second game on {dataFolder}");
            return ExitCode.AlreadyRunning;
        }
        var who = holder > 0 ? $" (process {holder})" : "";
        Console.Error.WriteLine($"oxlane: another game{who} is already running on the data folder {dataFolder}; its window is brought forward");
        if (holder > 0) display.BringForward(holder);
        return ExitCode.AlreadyRunning;
    }

    static int CannotOpen(string problem)
    {
        Console.Error.WriteLine($"oxlane: cannot open a window: {problem}");
        return ExitCode.NoDisplay;
    }

    /// <summary>
    /// The first frame's buffers have swapped: the time printed includes everything start-up did before. The helpers
    /// that talk to the display start now, not beside the first frame, which would wait for the display server.
    /// </summary>
    void FirstFrameShown()
    {
        if (options.PrintFirstFrame)
        {
            // The clock's reading lets a script time the frame from its own stamp taken at launch: the process's start
            // time is known to the hundredth of a second only.
            var now = DateTime.UtcNow;
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            Console.WriteLine(FormattableString.Invariant($"first frame {(now - started).TotalMilliseconds:F0} ms at {(now - DateTime.UnixEpoch).TotalSeconds:F6}"));
        }
        DesktopSystem.Current.Tuning.FirstFrameShown();
        helpers.Start();
    }

    void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        World.RequestQuit();
        // The frame loop may be asleep until the next window event; this is one.
        helpers.Wake();
    }
}
