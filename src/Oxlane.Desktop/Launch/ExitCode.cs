namespace Oxlane.Desktop.Launch;

/// <summary>
/// The process exit codes the desktop host returns, each for one kind of end (the README lists them); scripts and the
/// end-to-end tests read them. A request the display refuses ends nothing (see XErrors).
/// </summary>
public static class ExitCode
{
    /// <summary>The window was closed (or destroyed by another program), the game quit, or a terminate signal came; all is saved.</summary>
    public const int Done = 0;
    public const int ScreenshotFailed = 1;
    public const int BadFlags = 2;
    /// <summary>No window could be opened: no display, none with OpenGL, or OpenGL below 3.3.</summary>
    public const int NoDisplay = 3;
    /// <summary>The X server went away while the game ran; what the player did is saved.</summary>
    public const int DisplayLost = 4;
    /// <summary>Another game is running on the same data folder.</summary>
    public const int AlreadyRunning = 5;
}
