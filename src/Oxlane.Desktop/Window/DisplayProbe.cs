using System.Runtime.InteropServices;
using Oxlane.Desktop.Systems;
using Oxlane.Platform;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Checks, before the desktop host asks Raylib for a window, that there is an X display to open it on, with OpenGL:
/// Raylib crashes instead of failing when either is missing (a display whose OpenGL is too old is caught as the
/// window opens, see <see cref="OpeningWatch"/>). It runs on a thread of its own, beside
/// the rest of start-up.
/// </summary>
public sealed class DisplayProbe : IDisplayProbe
{
    readonly ManualResetEventSlim answered = new();
    Worker? thread;
    IntPtr x11;
    IntPtr connection;
    string? problem;
    int screenWidth;
    int screenHeight;

    DisplayProbe()
    {
    }

    /// <summary>Why no window can be opened, or null when a display with OpenGL answers. Waits for the answer.</summary>
    public string? Problem => Answer().problem;

    /// <summary>The display's size in pixels, all its monitors together; 0 when unknown. Waits for the answer.</summary>
    public int ScreenWidth => Answer().screenWidth;
    public int ScreenHeight => Answer().screenHeight;

    /// <summary>
    /// Starts connecting to the display and asking it for OpenGL. The connection stays open until disposed, which the
    /// host does once its window is open: were the probe the display's only client, closing it earlier would make the X
    /// server reset itself just as the window library connects, and the window would take a fifth longer to open.
    /// </summary>
    public static DisplayProbe Start()
    {
        var probe = new DisplayProbe();
        probe.thread = Workers.Start("Display probe", probe.Run);
        return probe;
    }

    DisplayProbe Answer()
    {
        answered.Wait();
        return this;
    }

    void Run()
    {
        try
        {
            problem = Connect();
        }
        finally
        {
            answered.Set();
        }
    }

    unsafe string? Connect()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        // Loaded for good: the window library loads the same client library right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11)) return "the X11 client library libX11.so.6 is not installed";
        XErrors.Catch(x11);
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero) return $"display {display} does not answer";
        var screen = ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(connection);
        screenWidth = ((delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth"))(connection, screen);
        screenHeight = ((delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight"))(connection, screen);
        if (!HasGlx()) return $"display {display} offers no OpenGL (GLX)";
        return null;
    }

    /// <summary>
    /// Asks the server for its OpenGL extension through the client library already loaded, not the OpenGL library:
    /// loading that here too, beside the window library's own loading, held the window's opening up by a few
    /// milliseconds. Without an OpenGL library the window library fails to open the window, and the host says so.
    /// </summary>
    unsafe bool HasGlx()
    {
        var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        int opcode, eventBase, errorBase;
        fixed (byte* name = "GLX\0"u8)
        {
            return query(connection, name, &opcode, &eventBase, &errorBase) != 0;
        }
    }

    /// <summary>Waits for the probe's thread, then closes its connection.</summary>
    public unsafe void Dispose()
    {
        thread?.Join(Timeout.InfiniteTimeSpan);
        thread = null;
        if (connection == IntPtr.Zero) return;
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        close(connection);
        connection = IntPtr.Zero;
    }
}
