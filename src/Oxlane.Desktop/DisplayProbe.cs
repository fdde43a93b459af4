using System.Runtime.InteropServices;

namespace Oxlane.Desktop;

/// <summary>
/// Checks, before the desktop host asks Raylib for a window, that there is an X display to open it on:
/// Raylib crashes instead of failing when there is none.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when a display with OpenGL answers (or the system is not Linux).</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        // Loaded for good: the window library loads the same client library right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library libX11.so.6 is not installed";
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero) return $"display {display} does not answer";
        try
        {
            return HasOpenGl(connection) ? null : $"display {display} offers no OpenGL (GLX)";
        }
        finally
        {
            close(connection);
        }
    }

    static unsafe bool HasOpenGl(IntPtr connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        var query = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        int errorBase, eventBase;
        return query(connection, &errorBase, &eventBase) != 0;
    }
}
