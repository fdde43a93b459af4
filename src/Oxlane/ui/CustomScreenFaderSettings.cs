using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>Holds a page's fade settings on the page view's node; the view hands this very record to its fader.</summary>
public sealed class CustomScreenFaderSettings : Component
{
    /// <summary>Filled by the scene set-up; shared with the fader, not copied.</summary>
    internal ScreenFader.ScreenFaderSettings settings = new();

    public ScreenFader.ScreenFaderSettings Settings => settings;
}
