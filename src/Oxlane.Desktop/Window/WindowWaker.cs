using System.Runtime.InteropServices;
using Oxlane.Desktop.Systems;
using static Oxlane.Desktop.Window.X11;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Wakes the frame loop while it sleeps waiting for window events, from any thread: the signal handlers use it so
/// that a terminate request is seen at once. It sends our own window a message over a connection of its own.
/// </summary>
public sealed class WindowWaker : IWindowWaker
{
    const int ClientMessage = 33;
    const string PidProperty = "_NET_WM_PID";
    const string WakeMessage = "_OXLANE_WAKE";

    readonly nuint window;

    WindowWaker(nuint window) => this.window = window;

    /// <summary>The waker for this process's window, or null where none can be found (no X11): the loop then never sleeps.</summary>
    public static WindowWaker? ForThisProcess()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out _)) return null;
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return null;
        try
        {
            var found = FindWindowOf(display, XDefaultRootWindow(display), XInternAtom(display, PidProperty, true), (nuint)Environment.ProcessId);
            return found == 0 ? null : new WindowWaker(found);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Asks the window manager to raise and focus the window of another process, if it has one on this display.</summary>
    public static void BringForward(int processId)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out _)) return;
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return;
        try
        {
            var root = XDefaultRootWindow(display);
            var found = FindWindowOf(display, root, XInternAtom(display, PidProperty, true), (nuint)processId);
            if (found == 0) return;
            // The message the window manager's own pager sends: data[0] 2 says a pager asked, so it is not refused.
            var message = new long[24];
            message[0] = ClientMessage;
            message[3] = (long)display;
            message[4] = (long)found;
            message[5] = (long)XInternAtom(display, "_NET_ACTIVE_WINDOW", false);
            message[6] = 32;
            message[7] = 2;
            const nint SubstructureRedirectAndNotify = (1 << 20) | (1 << 19);
            XSendEvent(display, root, false, SubstructureRedirectAndNotify, message);
            XRaiseWindow(display, found);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Makes the window's event wait return; safe to call from any thread, at any time.</summary>
    public void Wake()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return;
        try
        {
            // An XClientMessageEvent laid over the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then the data, which the window library ignores for a message it does not know.
            var message = new long[24];
            message[0] = ClientMessage;
            message[3] = (long)display;
            message[4] = (long)window;
            message[5] = (long)XInternAtom(display, WakeMessage, false);
            message[6] = 32;
            XSendEvent(display, window, false, 0, message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Depth-first under <paramref name="parent"/>: a window manager may have put ours inside a frame of its own.</summary>
    static unsafe nuint FindWindowOf(IntPtr display, nuint parent, nuint pidAtom, nuint pid)
    {
        if (pidAtom == 0) return 0;
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (PidOf(display, child, pidAtom) == pid) return child;
                var below = FindWindowOf(display, child, pidAtom, pid);
                if (below != 0) return below;
            }
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    static unsafe nuint PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        const nuint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out var format, out var items, out _, out var data) != 0) return 0;
        try
        {
            return format == 32 && items == 1 && data != null ? *(nuint*)data : 0;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    [DllImport("libX11.so.6")]
    static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern unsafe int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [DllImport("libX11.so.6")]
    static extern unsafe int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, bool delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [DllImport("libX11.so.6")]
    static extern int XSendEvent(IntPtr display, nuint window, bool propagate, nint eventMask, long[] message);

    [DllImport("libX11.so.6")]
    static extern int XRaiseWindow(IntPtr display, nuint window);

    [DllImport("libX11.so.6")]
    static extern unsafe int XFree(void* data);
}
