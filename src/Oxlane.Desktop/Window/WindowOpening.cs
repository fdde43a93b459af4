using Oxlane.Desktop.Systems;
using Raylib_cs;
using Oxlane.Desktop.Launch;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Opens the window unseen, then gives it its remembered size and place (or fits the default one to its monitor) and
/// its icon before showing it: resized before it is first drawn, it costs nothing more than opening at that size.
/// </summary>
public static class WindowOpening
{
    const int FramesPerSecond = 60;

    /// <summary>Opens the window unseen, at the size asked for on the command line or the default one.</summary>
    public static bool OpenHidden(LaunchOptions options)
    {
        // No multisampling: every edge the game draws is smoothed in its sprites and glyphs already, so it changes next
        // to nothing on screen (bench/msaa.sh compares), while a software renderer spends a large share of every
        // frame, and of the window's opening, on it. OXLANE_MSAA=1 turns it on for that comparison.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (Environment.GetEnvironmentVariable("OXLANE_MSAA") == "1") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        OpeningWatch.Begin();
        Raylib.InitWindow(options.Width, options.Height, "Oxlane");
        OpeningWatch.End();
        if (!Raylib.IsWindowReady()) return false;
        var density = Raylib.GetWindowScaleDPI();
        Raylib.SetWindowMinSize((int)(LaunchOptions.MinimumWidth * density.X), (int)(LaunchOptions.MinimumHeight * density.Y));
        // The game reads Escape itself; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        return true;
    }

    /// <summary>
    /// Gives the window its remembered size, shrunk to the display, and place, or fits the default window to its
    /// monitor, and its icon, then shows it.
    /// </summary>
    public static void ShowWhereItWas(LaunchOptions options, WindowPlacement? remembered, IDisplayProbe probe, byte[] icon)
    {
        var sized = remembered == null
            ? null
            : remembered.FittedTo(0, 0, probe.ScreenWidth, probe.ScreenHeight) with { X = remembered.X, Y = remembered.Y };
        if (sized != null && !options.SizeGiven && (sized.Width != options.Width || sized.Height != options.Height))
        {
            var density = Raylib.GetWindowScaleDPI();
            Raylib.SetWindowSize((int)(sized.Width * density.X), (int)(sized.Height * density.Y));
        }
        var monitor = sized == null ? -1 : MonitorHolding(sized);
        if (monitor >= 0) PlaceOn(monitor, sized!, options.SizeGiven);
        else if (!options.SizeGiven && sized == null) FitToMonitor();
        SetIcon(icon);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    static unsafe void SetIcon(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = WindowIcon.Size,
                Height = WindowIcon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>The monitor the remembered position lies on, or -1: one unplugged since the last run must not leave the window out of sight.</summary>
    static int MonitorHolding(WindowPlacement placement)
    {
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var inside = placement.X >= origin.X && placement.X < origin.X + Raylib.GetMonitorWidth(monitor)
                && placement.Y >= origin.Y && placement.Y < origin.Y + Raylib.GetMonitorHeight(monitor);
            if (inside) return monitor;
        }
        return -1;
    }

    /// <summary>The remembered window on its monitor, made smaller and moved where that monitor is too small for it.</summary>
    static void PlaceOn(int monitor, WindowPlacement remembered, bool sizeGiven)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        var fitted = remembered.FittedTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (!sizeGiven && (fitted.Width != remembered.Width || fitted.Height != remembered.Height))
        {
            var density = Raylib.GetWindowScaleDPI();
            Raylib.SetWindowSize((int)(fitted.Width * density.X), (int)(fitted.Height * density.Y));
        }
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
    }

    /// <summary>Shrinks the default window, keeping its shape, when the monitor is too small for it.</summary>
    static void FitToMonitor()
    {
        // The window library asks the display where the window and each monitor are, several round trips; with one
        // monitor (the list is known since the opening) that is the one.
        var monitor = Raylib.GetMonitorCount() == 1 ? 0 : Raylib.GetCurrentMonitor();
        var room = Math.Min(
            (Raylib.GetMonitorWidth(monitor) - WindowPlacement.MonitorMargin) / (float)Raylib.GetRenderWidth(),
            (Raylib.GetMonitorHeight(monitor) - WindowPlacement.MonitorMargin) / (float)Raylib.GetRenderHeight());
        if (room <= 0 || room >= 1) return;
        // Resizing takes the monitor's pixels, which on a high-density monitor are finer than the points asked for at opening.
        var density = Raylib.GetWindowScaleDPI();
        Raylib.SetWindowSize(
            (int)Math.Max(LaunchOptions.MinimumWidth * density.X, Raylib.GetRenderWidth() * room),
            (int)Math.Max(LaunchOptions.MinimumHeight * density.Y, Raylib.GetRenderHeight() * room));
    }
}
