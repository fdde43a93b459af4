using System.Runtime.InteropServices;
using Oxlane.Desktop.Systems;
using Oxlane.Platform;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Checks, before the desktop host asks Raylib for a window, that there is an X display to open it on, and that it
/// gives OpenGL 3.3: Raylib crashes instead of failing when either is missing. It runs on a thread of its own, beside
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
        var gives = GivesOpenGl33(screen);
        XErrors.Forget();
        return gives ? null : "the display gives no OpenGL 3.3";
    }

    /// <summary>
    /// Whether a context can be made as the window library makes its own (OpenGL 3.3, core profile, direct). Where it
    /// cannot, the library's window fails to open, and Raylib goes on without one and crashes: an old driver, an
    /// indirect display, a version held down on purpose.
    /// </summary>
    unsafe bool GivesOpenGl33(int screen)
    {
        // Without the library the window library fails to open the window itself, and the host says so.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return true;
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        IntPtr createContext;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createContext = procAddress(name);
        if (createContext == IntPtr.Zero) return false;

        // A window's RGBA pixels; OpenGL 3.3, the core profile.
        var configAsked = stackalloc int[] { 0x8010, 0x1, 0x8011, 0x1, 0 };
        var contextAsked = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
        int found;
        var configs = chooseConfig(connection, screen, configAsked, &found);
        if (configs == null) return false;
        try
        {
            if (found == 0) return false;
            // A context the display refuses comes back as an error, which the handler notes instead of ending the process.
            var errors = XErrors.Count;
            var context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createContext)(connection, configs[0], IntPtr.Zero, 1, contextAsked);
            sync(connection, 0);
            if (context == IntPtr.Zero) return false;
            destroyContext(connection, context);
            return XErrors.Count == errors;
        }
        finally
        {
            free(configs);
        }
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
