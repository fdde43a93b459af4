namespace Oxlane.Desktop.Launch;

/// <summary>What the command line asked for; <see cref="CommandLine"/> makes it and the desktop host runs it.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 480;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Shows the reminders that are due through the desktop's notifications, then quits; no window opens.</summary>
    public bool DeliverReminders { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Frames to run before quitting (and saving the screenshot); null runs until the window is closed.</summary>
    public int? Frames { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when the size came from the command line: it is then kept even where the monitor is smaller.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Prints how long after the process started the first frame was drawn, and when, for start-up measurements.</summary>
    public bool PrintFirstFrame { get; init; }
    /// <summary>Writes every frame's duration to this file when the run ends, for measuring hitches.</summary>
    public string? FrameLogFile { get; init; }
    /// <summary>Starts with every sound off, as the mute key would; the choice is remembered like the key's.</summary>
    public bool Mute { get; init; }
    /// <summary>Saves the icon of the desktop entry to this PNG file and quits; no window opens.</summary>
    public string? IconFile { get; init; }
    /// <summary>
    /// Runs the small scene the end-to-end test drives instead of the game; only a build with that scene has the flag
    /// that sets it (<see cref="SceneList"/>).
    /// </summary>
    public bool TestScene { get; init; }
    /// <summary>
    /// Says on the error output whenever a frame reached a window of another size than it was drawn at, for the
    /// end-to-end tests of resizing; only a build with the test scene has the flag that sets it.
    /// </summary>
    public bool CheckFrameSize { get; init; }
}
