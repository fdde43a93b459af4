using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Window;

/// <summary>
/// What the frame loop changes about the window itself: its title, kept to the game's, and full screen, which the
/// window leaves for the place it had before; that place is the one kept for the next run.
/// </summary>
public sealed class WindowChrome
{
    WindowPlacement? windowedPlacement;
    WindowTitle? shownTitle;
    int shownTitleVersion;

    /// <summary>Where the window is, or was before it went full screen: the place the next run opens at.</summary>
    public WindowPlacement PlacementToKeep => windowedPlacement ?? CurrentPlacement();

    /// <summary>The window hears of the game's title only when it changed: telling it costs a native string.</summary>
    public void ShowTitle(WindowTitle title)
    {
        if (title == shownTitle && title.Version == shownTitleVersion) return;
        shownTitle = title;
        shownTitleVersion = title.Version;
        if (title.Text.Length > 0) Raylib.SetWindowTitle(title.Text);
    }

    /// <summary>Full screen without changing the monitor's mode; the window comes back where it was.</summary>
    public void ToggleFullScreen()
    {
        var leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        windowedPlacement = leaving ? null : CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The size in points, from the framebuffer: after a resize from code Raylib's own screen size holds the pixels
    /// it was asked for, not points.
    /// </summary>
    static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        var density = Raylib.GetWindowScaleDPI();
        return new WindowPlacement((int)position.X, (int)position.Y,
            (int)MathF.Round(Raylib.GetRenderWidth() / density.X), (int)MathF.Round(Raylib.GetRenderHeight() / density.Y));
    }
}
