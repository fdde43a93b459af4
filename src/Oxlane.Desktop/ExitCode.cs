namespace Oxlane.Desktop;

/// <summary>The process exit codes the desktop host returns; scripts and the end-to-end test read them.</summary>
public static class ExitCode
{
    public const int Done = 0;
    public const int ScreenshotFailed = 1;
    public const int BadFlags = 2;
    public const int NoDisplay = 3;
}
