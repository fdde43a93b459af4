using System.Diagnostics;
using System.Runtime.InteropServices;
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Raylib_cs;
using Oxlane.Desktop.Audio;
using Oxlane.Desktop.Input;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;
using Oxlane.Desktop.Testing;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Host;

/// <summary>
/// Runs the game in a native window: opens it where it was last time, starts the world on the settings folder, then
/// frame by frame reads input, updates the world and draws it, sleeping while nothing moves, until the window is
/// closed, the game quits or the frames asked for are done.
/// </summary>
public sealed class DesktopHost
{
    const int FramesPerSecond = 60;
    /// <summary>The whole window is drawn at least this often (half a second).</summary>
    const int FramesBetweenWholeFrames = 30;

    /// <summary>How long the end of a run waits for the save writer; each of its writes gives up well before.</summary>
    static readonly TimeSpan drainPatience = TimeSpan.FromSeconds(10);

    readonly LaunchOptions options;
    // Started by start-up's thread before it takes the data folder; the window's thread reads them once that is done.
    Task<GameFont.Glyphs?> rasterising = null!;
    Task<byte[]> drawingIcon = null!;
    IAudioDevice audio = new SilentAudioDevice();
    volatile WindowWaker? waker;
    InputReader inputReader = null!;
    /// <summary>Why the data folder cannot be written, or null when it can.</summary>
    string? dataFolderProblem;
    WindowPlacement? windowedPlacement;
    bool eventWaiting;
    WindowTitle? shownTitle;
    int shownTitleVersion;
    readonly Stopwatch clock = new();
    RegionPresenter? presenter;
    double frameStarted;

    public DesktopHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        // The window opens as soon as the display has answered, hidden until the data folder is known to be this
        // game's and the window's remembered place is read; all else gets ready beside it, started from the thread
        // that takes the folder, so that this one asks for the window sooner. The display is asked first of all, as
        // the window waits for its answer; a signal before the handlers below finds nothing written yet.
        var probe = DisplayProbe.Start();
        // From here on a signal asks for the same clean close as one during play.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        var startupLog = ErrorLog.ToStandardError();
        var saves = new SaveWriter(startupLog);
        var claimed = new TaskCompletionSource<DataFolderClaim>();
        var starting = OnOwnThread(() => ClaimAndStart(claimed, probe, startupLog, saves));
        // The window library is loaded while the display answers (its first call loads it); it reports every step of
        // start-up, and a failure to open gets one line of our own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var opened = probe.Problem == null && OpenHidden();
        var claim = claimed.Task.GetAwaiter().GetResult();
        using var instance = claim.Lock;
        if (claim.HeldBy != null || probe.Problem != null)
        {
            if (opened) Raylib.CloseWindow();
            probe.Dispose();
            starting.Wait();
            return claim.HeldBy != null ? AlreadyRunning(claim.Folder!, claim.HeldBy.Value) : CannotOpen(probe.Problem!);
        }
        if (opened) ShowWhereItWas(claim.Remembered, probe);
        probe.Dispose();
        var settings = starting.GetAwaiter().GetResult();
        if (!opened || settings == null)
        {
            saves.Drain(drainPatience);
            return CannotOpen("the display gives no OpenGL 3.3");
        }
        DisplayLoss.Watch(saves, settings);
        // Quiet until both threads are done: each opens a part of the native library that reports every step.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        World.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (options.Mute) SoundMute.Set(true);

        presenter = RegionPresenter.TryCreate();
        var font = new GameFont(GameFont.DefaultPath, rasterising.GetAwaiter().GetResult());
        var renderer = new Renderer(font);
        var exitCode = RunFrames(renderer);

        // A counted run is a script's measurement or screenshot: it leaves the player's window where it was.
        if (options.Frames == null && dataFolderProblem == null && claim.Folder != null && !claim.PlacementLeftAlone && !inputReader.WindowGone)
        {
            (windowedPlacement ?? CurrentPlacement()).Save(Path.Combine(claim.Folder, WindowPlacement.FileName), World.Log);
        }
        World.Quit();
        settings.Save();
        if (!saves.Drain(drainPatience)) Console.Error.WriteLine($"oxlane: the last saves did not finish within {drainPatience.TotalSeconds:0} s");
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>
    /// What start-up learns from the data folder before the window shows: the folder (null when there is none), the
    /// lock that makes it this game's, or the process that holds it instead, and the window's remembered place.
    /// </summary>
    sealed record DataFolderClaim(string? Folder, InstanceLock? Lock, int? HeldBy, WindowPlacement? Remembered, bool PlacementLeftAlone);

    /// <summary>
    /// Takes the data folder and reads the window's place, hands both to the window's thread, then starts the world,
    /// unless the folder is another game's or there is no display: null then.
    /// </summary>
    SettingsStore? ClaimAndStart(TaskCompletionSource<DataFolderClaim> claimed, DisplayProbe probe, ErrorLog startupLog, SaveWriter saves)
    {
        // The font's glyphs and the window's icon need neither a window nor a display.
        rasterising = OnOwnThread(() => GameFont.Rasterise(GameFont.DefaultPath));
        drawingIcon = OnOwnThread(() => WindowIcon.Pixels());
        DataFolderClaim claim;
        try
        {
            claim = Claim(startupLog);
        }
        catch (Exception e)
        {
            claimed.SetException(e);
            throw;
        }
        claimed.SetResult(claim);
        if (claim.HeldBy != null || probe.Problem != null) return null;
        return StartWorld(claim.Folder, startupLog, saves);
    }

    DataFolderClaim Claim(ErrorLog startupLog)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (dataFolder == null) return new DataFolderClaim(null, null, null, null, false);
        var instance = InstanceLock.Take(dataFolder, out var holder);
        if (instance == null) return new DataFolderClaim(dataFolder, null, holder, null, false);
        var remembered = WindowPlacement.Load(Path.Combine(dataFolder, WindowPlacement.FileName), startupLog, out var leftAlone);
        return new DataFolderClaim(dataFolder, instance, null, remembered, leftAlone);
    }

    SettingsStore StartWorld(string? dataFolder, ErrorLog startupLog, SaveWriter saves)
    {
        if (dataFolder != null)
        {
            // This game is the only writer of these two now, and neither is written before the world starts; the
            // reminder plan's temporary files may be a delivery run's.
            AtomicFile.RemoveLeftovers(dataFolder, SettingsStore.FileName);
            AtomicFile.RemoveLeftovers(dataFolder, WindowPlacement.FileName);
        }
        var (settings, notifications) = OpenStores(dataFolder, startupLog, saves);
        // The end-to-end test scene makes no sound; it opens no device, so runs read the same with or without one.
        audio = options.TestScene ? new SilentAudioDevice() : AudioBackend.Create();
        World.Start(new WorldOptions(
            GameScenesProvider.For(options),
            audio,
            settings,
            notifications,
            Seed: options.Seed,
            ScreenWidth: options.Width,
            ScreenHeight: options.Height,
            Log: startupLog,
            Saves: saves,
            WaitAcrossFrames: true));
        // The scene's first frame of work (the starts, a full collection the menu asks for, code run for the first
        // time) is done here too, off the window's thread; it takes no time, so nothing moves on screen for it.
        World.Frame(0, default);
        // This thread is usually done before the window opens: what is left of that wait compiles the window
        // thread's first frame of drawing, which would otherwise compile as it runs.
        CompileAhead.Type(typeof(Renderer));
        CompileAhead.Type(typeof(TextLayout));
        CompileAhead.Type(typeof(TextureCache));
        CompileAhead.Type(typeof(InputReader));
        CompileAhead.Type(typeof(FramePacer));
        CompileAhead.Type(typeof(DesktopHost));
        return settings;
    }

    /// <summary>
    /// The settings and the reminder plan on the data folder. A folder that cannot be written (or none at all) gets one
    /// line, here and in the game; its settings are read and kept in memory, and the plan lives in memory only.
    /// </summary>
    (SettingsStore, INotificationService) OpenStores(string? dataFolder, ErrorLog log, SaveWriter saves)
    {
        if (dataFolder == null)
        {
            dataFolderProblem = DataFolder.NoHomeProblem;
            log.Notice($"{DataFolder.NoHomeProblem}; settings and statistics are kept in memory for this run",
                "No home folder: results are kept until you quit.");
            return (new SettingsStore(log), new InMemoryNotificationService());
        }
        dataFolderProblem = DataFolder.ProblemWriting(dataFolder);
        if (dataFolderProblem != null)
        {
            log.Notice($"Data folder {dataFolder} cannot be written ({dataFolderProblem}); settings and statistics are kept in memory for this run",
                "Your data folder cannot be written: results are kept until you quit.");
            var readOnly = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log, saves, saves: false);
            return (readOnly, new InMemoryNotificationService());
        }
        // The scene's reminders change the plan; its serializer's first use is paid meanwhile.
        _ = Task.Run(FileNotificationService.PrepareSerializer);
        return (new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log, saves),
            new FileNotificationService(Path.Combine(dataFolder, FileNotificationService.FileName), log, saves));
    }

    static int AlreadyRunning(string dataFolder, int holder)
    {
        var who = holder > 0 ? $" (process {holder})" : "";
        Console.Error.WriteLine($"oxlane: another game{who} is already running on the data folder {dataFolder}; its window is brought forward");
        if (holder > 0) WindowWaker.BringForward(holder);
        return ExitCode.AlreadyRunning;
    }

    /// <summary>
    /// Start-up's work beside the window's opening, each on a thread of its own: the shared pool of threads would
    /// first have to start, which costs the window's thread several milliseconds before it can ask for the window.
    /// </summary>
    static Task<T> OnOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static int CannotOpen(string problem)
    {
        Console.Error.WriteLine($"oxlane: cannot open a window: {problem}");
        return ExitCode.NoDisplay;
    }

    /// <summary>
    /// The first frame's buffers have swapped: the time printed includes everything start-up did before. The helpers
    /// that talk to the display over connections of their own start now, not beside the first frame: walking the
    /// display's windows for ours takes a few milliseconds of the display server, which the
    /// first frame would wait for. Until it is there the loop does not sleep.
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
        NativeHeap.HandLargeBlocksBack();
        _ = OnOwnThread(() => waker = WindowWaker.ForThisProcess());
    }

    void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        World.RequestQuit();
        // The frame loop may be asleep until the next window event; this is one.
        waker?.Wake();
    }

    /// <summary>Opens the window unseen, at the size asked for on the command line or the default one.</summary>
    bool OpenHidden()
    {
        // No multisampling: every edge the game draws is smoothed in its sprites and glyphs already, so it changes next
        // to nothing on screen (bench/msaa.sh compares), while a software renderer spends a large share of every
        // frame, and of the window's opening, on it. OXLANE_MSAA=1 turns it on for that comparison.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (Environment.GetEnvironmentVariable("OXLANE_MSAA") == "1") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Oxlane");
        if (!Raylib.IsWindowReady()) return false;
        // Before the window shows: a click the moment it is there must be heard.
        inputReader = new InputReader();
        var density = Raylib.GetWindowScaleDPI();
        Raylib.SetWindowMinSize((int)(LaunchOptions.MinimumWidth * density.X), (int)(LaunchOptions.MinimumHeight * density.Y));
        // The game reads Escape itself; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        return true;
    }

    /// <summary>
    /// Gives the window its remembered size, shrunk to the display, and place, or fits the default window to its
    /// monitor, and its icon, then shows it: resized before it is first drawn, it costs nothing more than opening at
    /// that size.
    /// </summary>
    void ShowWhereItWas(WindowPlacement? remembered, DisplayProbe probe)
    {
        var sized = remembered == null
            ? null
            : remembered.FittedTo(0, 0, probe.ScreenWidth, probe.ScreenHeight) with { X = remembered.X, Y = remembered.Y };
        if (sized != null && !options.SizeGiven && (sized.Width != options.Width || sized.Height != options.Height))
        {
            var density = Raylib.GetWindowScaleDPI();
            Raylib.SetWindowSize((int)(sized.Width * density.X), (int)(sized.Height * density.Y));
        }
        var monitor = sized == null ? -1 : MonitorHolding(sized);
        if (monitor >= 0) PlaceOn(monitor, sized!);
        else if (!options.SizeGiven && sized == null) FitToMonitor();
        SetIcon(drawingIcon.GetAwaiter().GetResult());
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    static unsafe void SetIcon(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = WindowIcon.Size,
                Height = WindowIcon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>The monitor the remembered position lies on, or -1: one unplugged since the last run must not leave the window out of sight.</summary>
    static int MonitorHolding(WindowPlacement placement)
    {
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var inside = placement.X >= origin.X && placement.X < origin.X + Raylib.GetMonitorWidth(monitor)
                && placement.Y >= origin.Y && placement.Y < origin.Y + Raylib.GetMonitorHeight(monitor);
            if (inside) return monitor;
        }
        return -1;
    }

    /// <summary>The remembered window on its monitor, made smaller and moved where that monitor is too small for it.</summary>
    void PlaceOn(int monitor, WindowPlacement remembered)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        var fitted = remembered.FittedTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (!options.SizeGiven && (fitted.Width != remembered.Width || fitted.Height != remembered.Height))
        {
            var density = Raylib.GetWindowScaleDPI();
            Raylib.SetWindowSize((int)(fitted.Width * density.X), (int)(fitted.Height * density.Y));
        }
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
    }

    /// <summary>Shrinks the default window, keeping its shape, when the monitor is too small for it.</summary>
    static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var room = Math.Min(
            (Raylib.GetMonitorWidth(monitor) - WindowPlacement.MonitorMargin) / (float)Raylib.GetRenderWidth(),
            (Raylib.GetMonitorHeight(monitor) - WindowPlacement.MonitorMargin) / (float)Raylib.GetRenderHeight());
        if (room <= 0 || room >= 1) return;
        // Resizing takes the monitor's pixels, which on a high-density monitor are finer than the points asked for at opening.
        var density = Raylib.GetWindowScaleDPI();
        Raylib.SetWindowSize(
            (int)Math.Max(LaunchOptions.MinimumWidth * density.X, Raylib.GetRenderWidth() * room),
            (int)Math.Max(LaunchOptions.MinimumHeight * density.Y, Raylib.GetRenderHeight() * room));
    }

    /// <summary>
    /// The size in points, from the framebuffer: after a resize from code Raylib's own screen size holds the pixels
    /// it was asked for, not points.
    /// </summary>
    static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        var density = Raylib.GetWindowScaleDPI();
        return new WindowPlacement((int)position.X, (int)position.Y,
            (int)MathF.Round(Raylib.GetRenderWidth() / density.X), (int)MathF.Round(Raylib.GetRenderHeight() / density.Y));
    }

    /// <summary>Full screen without changing the monitor's mode; the window comes back where it was.</summary>
    void ToggleFullScreen()
    {
        var leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        windowedPlacement = leaving ? null : CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
    }

    int RunFrames(Renderer renderer)
    {
        clock.Start();
        var pacer = new FramePacer(() => clock.Elapsed.TotalSeconds);
        var frameLog = options.FrameLogFile == null ? null : new FrameLog(options.FrameLogFile);
        try
        {
            return RunFrames(renderer, pacer, frameLog);
        }
        finally
        {
            frameLog?.Write(Console.Error);
        }
    }

    /// <summary>Sleeps until one frame's time after the frame began: a frame that draws nothing still keeps the pace.</summary>
    void WaitForNextFrame()
    {
        var left = frameStarted + FramePacer.FixedStep - clock.Elapsed.TotalSeconds;
        // The window library's own wait, as the frames it swaps have: it sleeps, then spins the last moment, on time.
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>Draws and shows only the parts of the window that changed, when they are small and the display can.</summary>
    bool DrewPart(Renderer renderer, int height)
    {
        if (presenter == null || !renderer.TryFindDamage(out var regions)) return false;
        Raylib.BeginDrawing();
        Rlgl.LoadIdentity();
        renderer.DrawRegions(regions);
        foreach (var region in regions) presenter.Present(region, height);
        return true;
    }

    int RunFrames(Renderer renderer, FramePacer pacer, FrameLog? frameLog)
    {
        var framesRun = 0;
        var framesDrawnWhole = 0;
        while (!World.QuitRequested && !Raylib.WindowShouldClose() && !inputReader.WindowGone)
        {
            frameLog?.FrameStarts();
            frameStarted = clock.Elapsed.TotalSeconds;
            // The world works in framebuffer pixels, which on a high-density monitor are finer than the desktop's points.
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            if (width != World.Screen.Width || height != World.Screen.Height) World.Screen.Resize(width, height);
            // A counted run steps exactly one frame's time, so that its last frame is the same on any machine.
            var step = pacer.NextStep();
            if (options.Frames != null) step = FramePacer.FixedStep;
            var input = inputReader.Read(Raylib.GetWindowScaleDPI().X);
            if (KeyBindings.AnyTakes(input, KeyAction.FullScreen, KeyScope.Everywhere)) ToggleFullScreen();
            World.Frame(step, input);
            ShowTitle();
            AudioBackend.Update(audio);
            frameLog?.UpdateEnds();

            // A counted run must reach its last frame without anyone touching the window.
            var sleep = waker != null && options.Frames == null
                && pacer.MaySleep(World.IsIdle, AudioBackend.NeedsFrames(audio), input)
                && !inputReader.HasPending
                && !World.QuitRequested;
            var last = framesRun + 1 == options.Frames;
            var changed = renderer.Record(width, height);
            framesRun++;
            SetEventWaiting(sleep);
            // The frame before a rest is drawn whole, and so is one now and then: without a compositor the window's
            // contents are lost where another window passes over it. A request the display refused may have been a
            // part's present: the next frame shows the whole window again.
            var whole = sleep || last || framesRun - framesDrawnWhole >= FramesBetweenWholeFrames || XErrors.TakeNew();
            if (!whole && (!changed || DrewPart(renderer, height)))
            {
                frameLog?.DrawEnds();
                if (changed) frameLog?.FramePartial();
                else frameLog?.FrameUnchanged();
                WaitForNextFrame();
                Raylib.PollInputEvents();
                continue;
            }
            framesDrawnWhole = framesRun;

            Raylib.BeginDrawing();
            // Raylib scales points up to pixels; the renderer already draws in pixels, crisp at any density.
            Rlgl.LoadIdentity();
            if (sleep) renderer.PrepareBackdrop();
            renderer.Draw();
            frameLog?.DrawEnds();
            if (last)
            {
                var saved = options.ScreenshotFile == null || Screenshot.Save(options.ScreenshotFile);
                Raylib.EndDrawing();
                return saved ? ExitCode.Done : ExitCode.ScreenshotFailed;
            }
            if (sleep)
            {
                frameLog?.FrameSleeps();
                // The first rest is the moment to open the sound device: loading the sound libraries holds up the
                // drawing threads for a few milliseconds, which a fade would show. A sound before then opens it itself.
                AudioBackend.OpenInBackground(audio);
                RestWork.StartAsked();
            }
            Raylib.EndDrawing();
            if (framesRun == 1) FirstFrameShown();
        }
        return ExitCode.Done;
    }

    /// <summary>The window hears of the game's title only when it changed: telling it costs a native string.</summary>
    void ShowTitle()
    {
        var title = World.WindowTitle;
        if (title == shownTitle && title.Version == shownTitleVersion) return;
        shownTitle = title;
        shownTitleVersion = title.Version;
        if (title.Text.Length > 0) Raylib.SetWindowTitle(title.Text);
    }

    /// <summary>While waiting, the buffer swap blocks until the window gets an event (input, resize, expose, a wake).</summary>
    void SetEventWaiting(bool wait)
    {
        if (wait == eventWaiting) return;
        eventWaiting = wait;
        if (wait) Raylib.EnableEventWaiting();
        else Raylib.DisableEventWaiting();
    }
}
