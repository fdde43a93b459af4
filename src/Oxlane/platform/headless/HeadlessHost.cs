using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// Runs the real scenes and frame loop without a window: a fixed step per frame, a clock that only moves
/// with the frames, simulated pointer and keys, a recording audio device and a data folder of its own
/// that is deleted when the host is disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameStep = 1f / 60f;

    readonly IReadOnlyList<SceneDefinition> scenes;
    readonly bool ownsDataFolder;
    readonly bool planOnDisk;
    InputSnapshot next;
    Vector2? pointer;

    public HeadlessHost(IReadOnlyList<SceneDefinition> scenes, int seed = 1, string? dataFolder = null,
        int width = 1080, int height = 1920, INotificationService? notifications = null, bool planOnDisk = false)
    {
        this.planOnDisk = planOnDisk;
        this.scenes = scenes;
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "oxlane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Local));
        Audio = new RecordingAudioDevice();
        Notifications = notifications ?? new InMemoryNotificationService();
        Seed = seed;
        Width = width;
        Height = height;
        Boot();
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; }
    public RecordingAudioDevice Audio { get; private set; }
    /// <summary>The given service; with <c>planOnDisk</c>, the desktop's plan file in the data folder, written by <see cref="Saves"/>.</summary>
    public INotificationService Notifications { get; private set; }
    public int Seed { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public IReadOnlyList<string> Errors => World.Log.Lines;
    public string SettingsPath => Path.Combine(DataFolder, SettingsStore.FileName);

    /// <summary>Writes the saves as the desktop does, off the frame's thread; the host waits for them after each frame.</summary>
    public SaveWriter Saves { get; private set; } = null!;

    void Boot()
    {
        var log = new ErrorLog(null);
        Saves = new SaveWriter(log);
        if (planOnDisk) Notifications = new FileNotificationService(Path.Combine(DataFolder, FileNotificationService.FileName), log, Saves);
        World.Start(new WorldOptions(
            scenes,
            Audio,
            new SettingsStore(SettingsPath, log, Saves),
            Notifications,
            Clock,
            Seed,
            Width,
            Height,
            Log: log,
            Saves: Saves));
        Saves.Drain(TimeSpan.FromSeconds(10));
    }

    /// <summary>Quits and starts again on the same data folder, as a new run of the game would.</summary>
    public void Restart()
    {
        World.Quit();
        Saves.Dispose();
        Audio = new RecordingAudioDevice();
        Boot();
    }

    public void RunFrames(int count = 1)
    {
        for (var i = 0; i < count; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameStep - 1e-4f));

    void Step()
    {
        var input = next;
        input.Pointer = pointer;
        next = default;
        Clock.Advance(TimeSpan.FromSeconds(FrameStep));
        World.Frame(FrameStep, input);
        Saves.Drain(TimeSpan.FromSeconds(10));
    }

    public Node? Find(string name) => World.Find(name);

    public Node Get(string name) => Find(name) ?? throw new InvalidOperationException($"No node named \"{name}\" is loaded");

    /// <summary>Presses and releases the pointer over the centre of the named node within one frame.</summary>
    public void Click(string name) => Click(Get(name));

    public void Click(Node node) => ClickAt(node.WorldRect.Center);

    /// <summary>Presses and releases at a canvas point within one frame.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        PointerDownAt(canvasPoint);
        next.PointerWentUp = true;
        Step();
    }

    /// <summary>Moves the pointer without pressing; it stays there for the frames that follow.</summary>
    /// <summary>The window takes a new size, as a player dragging its edge; the next frame lays out for it.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        World.Screen.Resize(width, height);
    }

    public void MovePointer(Vector2 canvasPoint) => pointer = World.Screen.ToPixels(canvasPoint);

    public void PointerDownAt(Vector2 canvasPoint)
    {
        pointer = World.Screen.ToPixels(canvasPoint);
        next.PointerWentDown = true;
    }

    public void PointerUpAt(Vector2 canvasPoint)
    {
        pointer = World.Screen.ToPixels(canvasPoint);
        next.PointerWentUp = true;
        Step();
    }

    /// <summary>Presses a key (with Ctrl when asked) in the next frame and runs that frame.</summary>
    public void PressKey(Key key, bool control = false)
    {
        QueueKey(key, control ? Modifiers.Control : Modifiers.None);
        Step();
    }

    /// <summary>Adds a press to the next frame without running it, so that one frame can carry several.</summary>
    public void QueueKey(Key key, Modifiers modifiers = Modifiers.None) => next.Press(key, modifiers);

    public void Dispose()
    {
        World.Quit();
        Saves.Dispose();
        if (!ownsDataFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
