namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A test of the Windows build under Wine on a virtual display; skipped, saying why, where there is no build to test
/// (OXLANE_WINE_GAME, which .ci/run sets) or no Wine, Xvfb or xdotool.
/// </summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute(params string[] moreTools)
    {
        var missing = new[] { "wine", "Xvfb", "xdotool" }.Concat(moreTools).Where(tool => !Tools.IsInstalled(tool)).ToArray();
        if (WinePrefix.Game == null) Skip = $"needs the Windows build in {WinePrefix.GameVariable} (see the README's Windows part)";
        else if (missing.Length > 0) Skip = $"needs {string.Join(" and ", missing)} (Debian: apt-get install wine64 wine xvfb xdotool)";
    }

    /// <summary>The test runs the save loop's Windows build (OXLANE_WINE_SAVELOOP) too.</summary>
    public bool WithSaveLoop
    {
        get => WinePrefix.SaveLoop != null;
        set
        {
            if (value && Skip == null && WinePrefix.SaveLoop == null) Skip = $"needs the save loop's Windows build in {WinePrefix.SaveLoopVariable}";
        }
    }
}
