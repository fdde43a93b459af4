using System.Runtime.InteropServices;
using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop;

/// <summary>
/// Runs the game in a native window: opens it, starts the world on the settings folder, then frame by frame
/// reads input, updates the world and draws it, until the window is closed or the frames asked for are done.
/// </summary>
public sealed class DesktopHost
{
    const int FramesPerSecond = 60;
    const float FixedStep = 1f / FramesPerSecond;
    /// <summary>A stalled frame (window dragged, machine asleep) counts as this much time at most, so animations do not jump.</summary>
    const float LongestStep = 0.1f;
    /// <summary>Room left on the monitor for panels and the title bar when the default window would not fit.</summary>
    const int MonitorMargin = 64;

    readonly LaunchOptions options;
    IAudioDevice audio = new SilentAudioDevice();
    volatile bool closeRequested;
    bool gameQuit;

    public DesktopHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        var problem = DisplayProbe.Problem();
        if (problem != null) return CannotOpen(problem);
        // Opening the window is the longest step of start-up and waits in the native library: the world starts
        // meanwhile on another thread, and the frame loop takes it over once the window is there.
        var starting = Task.Run(StartWorld);
        var rasterising = Task.Run(() => GameFont.Rasterise(GameFont.DefaultPath));
        var opened = OpenWindow();
        var settings = starting.GetAwaiter().GetResult();
        if (!opened) return CannotOpen("the display gives no OpenGL 3.3");
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);

        var font = new GameFont(GameFont.DefaultPath, rasterising.GetAwaiter().GetResult());
        var renderer = new Renderer(font);
        var exitCode = RunFrames(renderer);

        if (!gameQuit) World.Quit();
        settings.Save();
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    SettingsStore StartWorld()
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        var startupLog = new ErrorLog(Console.Error);
        var unwritable = DataFolder.ProblemWriting(dataFolder);
        if (unwritable != null) startupLog.Error($"Data folder {dataFolder} cannot be written ({unwritable}); settings and statistics are kept in memory for this run");
        // That one line says it all: the stores' own complaints about every save would only repeat it.
        var storeLog = unwritable == null ? startupLog : new ErrorLog(null);
        var settings = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), storeLog);
        var notifications = new FileNotificationService(Path.Combine(dataFolder, FileNotificationService.FileName), storeLog);
        audio = AudioBackend.Create();
        World.Start(new WorldOptions(
            GameScenesProvider.For(options),
            audio,
            settings,
            notifications,
            Seed: options.Seed,
            ScreenWidth: options.Width,
            ScreenHeight: options.Height,
            ErrorOutput: Console.Error));
        World.Quitting += () => gameQuit = true;
        return settings;
    }

    static int CannotOpen(string problem)
    {
        Console.Error.WriteLine($"oxlane: cannot open a window: {problem}");
        return ExitCode.NoDisplay;
    }

    /// <summary>Taken once the first frame's buffers have swapped; it includes everything start-up did before.</summary>
    static void PrintFirstFrame()
    {
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first frame {(DateTime.Now - started).TotalMilliseconds:F0} ms");
    }

    void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        closeRequested = true;
    }

    bool OpenWindow()
    {
        // Raylib reports every step of start-up; a failure to open gets one line of our own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, "Oxlane");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        // The game reads Escape itself; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        SetIcon();
        if (!options.SizeGiven) FitToMonitor();
        return true;
    }

    static unsafe void SetIcon()
    {
        var pixels = WindowIcon.Pixels();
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

    /// <summary>Shrinks the default window, keeping its shape, when the monitor is too small for it.</summary>
    static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var room = Math.Min(
            (Raylib.GetMonitorWidth(monitor) - MonitorMargin) / (float)Raylib.GetScreenWidth(),
            (Raylib.GetMonitorHeight(monitor) - MonitorMargin) / (float)Raylib.GetScreenHeight());
        if (room <= 0 || room >= 1) return;
        Raylib.SetWindowSize(
            Math.Max(LaunchOptions.MinimumWidth, (int)(Raylib.GetScreenWidth() * room)),
            Math.Max(LaunchOptions.MinimumHeight, (int)(Raylib.GetScreenHeight() * room)));
    }

    int RunFrames(Renderer renderer)
    {
        var framesRun = 0;
        while (!closeRequested && !gameQuit && !Raylib.WindowShouldClose())
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (width != World.Screen.Width || height != World.Screen.Height) World.Screen.Resize(width, height);
            // A counted run steps exactly one frame's time, so that its last frame is the same on any machine.
            var step = options.Frames != null ? FixedStep : Math.Min(Raylib.GetFrameTime(), LongestStep);
            World.Frame(step, InputReader.Read());
            AudioBackend.Update(audio);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw();
            framesRun++;
            if (framesRun == options.Frames)
            {
                var saved = options.ScreenshotFile == null || Screenshot.Save(options.ScreenshotFile);
                Raylib.EndDrawing();
                return saved ? ExitCode.Done : ExitCode.ScreenshotFailed;
            }
            Raylib.EndDrawing();
            if (framesRun == 1 && options.PrintFirstFrame) PrintFirstFrame();
        }
        return ExitCode.Done;
    }
}
