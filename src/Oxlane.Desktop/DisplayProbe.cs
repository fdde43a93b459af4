using System.Runtime.InteropServices;

namespace Oxlane.Desktop;

/// <summary>
/// Checks, before the desktop host asks Raylib for a window, that there is an X display to open it on:
/// Raylib crashes instead of failing when there is none.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    IntPtr x11;
    IntPtr connection;

    DisplayProbe(string? problem) => Problem = problem;

    /// <summary>Why no window can be opened, or null when a display with OpenGL answers (or the system is not Linux).</summary>
    public string? Problem { get; }

    /// <summary>The display's size in pixels, all its monitors together; 0 when unknown.</summary>
    public int ScreenWidth { get; private init; }
    public int ScreenHeight { get; private init; }

    /// <summary>
    /// Connects to the display and asks it for OpenGL. The connection stays open until disposed, which the host does
    /// once its window is open: were the probe the display's only client, closing it earlier would make the X server
    /// reset itself just as the window library connects, and the window would take a fifth longer to open.
    /// </summary>
    public static unsafe DisplayProbe Run()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return new DisplayProbe("no display (DISPLAY is not set)");
        // Loaded for good: the window library loads the same client library right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new DisplayProbe("the X11 client library libX11.so.6 is not installed");
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero) return new DisplayProbe($"display {display} does not answer");
        var screen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var width = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        var probe = new DisplayProbe(HasOpenGl(connection) ? null : $"display {display} offers no OpenGL (GLX)")
        {
            x11 = x11,
            connection = connection,
            ScreenWidth = width(connection, screen(connection)),
            ScreenHeight = height(connection, screen(connection)),
        };
        return probe;
    }

    static unsafe bool HasOpenGl(IntPtr connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        var query = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        int errorBase, eventBase;
        return query(connection, &errorBase, &eventBase) != 0;
    }

    public unsafe void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        close(connection);
        connection = IntPtr.Zero;
    }
}
