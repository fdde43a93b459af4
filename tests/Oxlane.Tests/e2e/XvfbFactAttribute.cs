namespace Oxlane.Tests.EndToEnd;

/// <summary>A test that drives the real window under Xvfb with xdotool; skipped, saying why, where those are not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(params string[] moreTools)
    {
        var missing = new[] { "Xvfb", "xdotool" }.Concat(moreTools).Where(tool => !Tools.IsInstalled(tool)).ToArray();
        if (missing.Length > 0) Skip = $"needs {string.Join(" and ", missing)} ({TestPackages.InstallHint})";
    }
}
