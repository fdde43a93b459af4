using System.Runtime.InteropServices;
using Oxlane.Desktop.Systems;
using Oxlane.Audio;
using Oxlane.Platform;
using Oxlane.Desktop.Audio;
using Oxlane.Desktop.Input;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Host;

/// <summary>
/// Start-up's work beside the window's opening: registers the close signals, takes the data folder and reads the
/// window's place, starts the font's glyphs, the window's icon and what the first scene's build needs made (its
/// pictures and sounds), and opens the stores, all off the window's thread so that it asks for the window sooner and
/// has less to do once it is open. The desktop host reads each result once it needs it, and starts the world from
/// them on its own thread.
/// </summary>
sealed class WorldStartUp
{
    readonly LaunchOptions options;
    readonly IDisplayProbe probe;
    readonly ErrorLog log;
    readonly SaveWriter saves;
    readonly Action<PosixSignalContext> close;
    readonly TaskCompletionSource<DataFolderClaim> claimed = new();
    // Started by start-up's thread before it takes the data folder; the window's thread reads them once that is done.
    Task<GameFont.Glyphs?> rasterising = null!;
    Task<byte[]> drawingIcon = null!;
    Task<WorldOptions?> starting = null!;
    /// <summary>Why the path named as the data folder cannot be one (a file, say), or null.</summary>
    string? noFolderProblem;

    public WorldStartUp(LaunchOptions options, IDisplayProbe probe, ErrorLog log, SaveWriter saves, Action<PosixSignalContext> close)
    {
        this.options = options;
        this.probe = probe;
        this.log = log;
        this.saves = saves;
        this.close = close;
    }

    /// <summary>The close signals' handlers, registered before the data folder is taken; read once it is.</summary>
    public CloseSignals Signals { get; private set; } = null!;

    /// <summary>The sound device the world plays on; read once the world has started.</summary>
    public IAudioDevice Audio { get; private set; } = new SilentAudioDevice();

    /// <summary>The settings the world starts with; read once <see cref="Prepared"/> has returned them.</summary>
    public SettingsStore Settings { get; private set; } = null!;

    /// <summary>Why the data folder cannot be written, or null when it can; read once the world has started.</summary>
    public string? DataFolderProblem { get; private set; }

    public void Begin() => starting = Workers.Run("Start-up", ClaimAndPrepare);

    /// <summary>Waits for the data folder to be taken, or found another game's.</summary>
    public DataFolderClaim Claim() => claimed.Task.GetAwaiter().GetResult();

    /// <summary>Waits for what the world starts from, or null when the folder is another game's or there is no display.</summary>
    public WorldOptions? Prepared() => starting.GetAwaiter().GetResult();

    /// <summary>Waits for start-up's thread to end, whatever it found.</summary>
    public void Finish() => starting.Wait();

    public byte[] Icon() => drawingIcon.GetAwaiter().GetResult();

    public GameFont.Glyphs? Glyphs() => rasterising.GetAwaiter().GetResult();

    /// <summary>
    /// Takes the data folder and reads the window's place, hands both to the window's thread, then opens the stores,
    /// unless the folder is another game's or there is no display: null then.
    /// </summary>
    WorldOptions? ClaimAndPrepare()
    {
        // From here on a signal asks for the same clean close as one during play.
        Signals = new CloseSignals(close);
        // The font's glyphs, the window's icon and the first scene's pictures and sounds need neither a window nor a
        // display, and touch no world: the world's build, on the window's thread, finds them made (or waits for one
        // still being made).
        rasterising = Workers.Run("Font rasteriser", () => GameFont.Rasterise(GameFont.DefaultPath));
        drawingIcon = Workers.Run("Icon drawing", () => WindowIcon.Pixels());
        var first = SceneList.For(options).FirstOrDefault()?.Prepare;
        if (first != null) _ = Workers.Run("Scene preparation", first);
        DataFolderClaim claim;
        try
        {
            claim = TakeFolder();
        }
        catch (Exception e)
        {
            claimed.SetException(e);
            throw;
        }
        claimed.SetResult(claim);
        if (claim.HeldBy != null || probe.Problem != null) return null;
        return PrepareWorld(claim.Folder);
    }

    DataFolderClaim TakeFolder()
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (dataFolder == null) return new DataFolderClaim(null, null, null, null, false);
        noFolderProblem = DataFolder.ProblemBeing(dataFolder);
        if (noFolderProblem != null) return new DataFolderClaim(null, null, null, null, false);
        var instance = InstanceLock.Take(dataFolder, out var holder, out var lockProblem);
        if (instance == null) return new DataFolderClaim(dataFolder, null, holder, null, false, lockProblem);
        if (lockProblem != null) log.Error(lockProblem);
        var remembered = WindowPlacement.Load(Path.Combine(dataFolder, WindowPlacement.FileName), log, out var leftAlone);
        return new DataFolderClaim(dataFolder, instance, null, remembered, leftAlone);
    }

    WorldOptions PrepareWorld(string? dataFolder)
    {
        if (dataFolder != null)
        {
            // This game is the only writer of these two now, and neither is written before the world starts; the
            // reminder plan's temporary files may be a delivery run's, and its store sees to them under the plan's lock.
            AtomicFile.RemoveLeftovers(dataFolder, SettingsStore.FileName);
            AtomicFile.RemoveLeftovers(dataFolder, WindowPlacement.FileName);
        }
        var (settings, notifications) = OpenStores(dataFolder);
        // The end-to-end test scene makes no sound; it opens no device, so runs read the same with or without one.
        Audio = options.TestScene ? new SilentAudioDevice() : AudioBackend.Create();
        Settings = settings;
        var world = new WorldOptions(
            SceneList.For(options),
            Audio,
            settings,
            notifications,
            Seed: options.Seed,
            ScreenWidth: options.Width,
            ScreenHeight: options.Height,
            Log: log,
            Saves: saves,
            WaitAcrossFrames: true);
        // This thread is usually done before the window opens: what is left of that wait compiles the window
        // thread's first frame of drawing, which would otherwise compile as it runs.
        CompileAhead.Type(typeof(Renderer));
        CompileAhead.Type(typeof(TextLayout));
        CompileAhead.Type(typeof(TextureCache));
        CompileAhead.Type(typeof(InputReader));
        CompileAhead.Type(typeof(FramePacer));
        CompileAhead.Type(typeof(FrameLoop));
        CompileAhead.Type(typeof(FrameDrawing));
        CompileAhead.Type(typeof(WindowChrome));
        return world;
    }

    /// <summary>
    /// The settings and the reminder plan on the data folder. A folder that cannot be written (or none at all) gets one
    /// line, here and in the game; its settings are read and kept in memory, and the plan lives in memory only.
    /// </summary>
    (SettingsStore, INotificationService) OpenStores(string? dataFolder)
    {
        if (dataFolder == null)
        {
            DataFolderProblem = noFolderProblem ?? DataFolder.NoHomeProblem;
            log.Notice($"{DataFolderProblem}; settings and statistics are kept in memory for this run",
                noFolderProblem == null ? "No home folder: results are kept until you quit." : "Your data folder is a file: results are kept until you quit.");
            return (new SettingsStore(log), new InMemoryNotificationService());
        }
        DataFolderProblem = DataFolder.ProblemWriting(dataFolder);
        if (DataFolderProblem != null)
        {
            log.Notice($"Data folder {dataFolder} cannot be written ({DataFolderProblem}); settings and statistics are kept in memory until it can be",
                "Your data folder cannot be written: results are kept until it can be.");
            var readOnly = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log, saves, saves: false);
            return (readOnly, new InMemoryNotificationService());
        }
        // The scene's reminders change the plan; its serializer's first use is paid meanwhile.
        _ = Workers.Run("Plan serializer warm-up", FileNotificationService.PrepareSerializer);
        var plan = new FileNotificationService(Path.Combine(dataFolder, FileNotificationService.FileName), log, saves);
        plan.RemoveLeftovers();
        return (new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log, saves), plan);
    }
}
