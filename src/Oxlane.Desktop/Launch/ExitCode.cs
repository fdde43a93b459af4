namespace Oxlane.Desktop.Launch;

/// <summary>The process exit codes the desktop host returns; scripts and the end-to-end test read them.</summary>
public static class ExitCode
{
    public const int Done = 0;
    public const int ScreenshotFailed = 1;
    public const int BadFlags = 2;
    public const int NoDisplay = 3;
    /// <summary>The X server went away while the game ran; what the player did is saved.</summary>
    public const int DisplayLost = 4;
    /// <summary>Another game is running on the same data folder.</summary>
    public const int AlreadyRunning = 5;
}
