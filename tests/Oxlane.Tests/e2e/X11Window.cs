using System.Runtime.InteropServices;

namespace Oxlane.Tests.EndToEnd;

/// <summary>Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW message.</summary>
public static class X11Window
{
    const int ClientMessage = 33;

    public static void RequestClose(string display, long window)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            // An XClientMessageEvent laid over the 24 longs of an XEvent: type, serial, send_event, display,
            // window, message_type, format, then the five longs of data.
            var message = new long[24];
            message[0] = ClientMessage;
            message[2] = 1;
            message[3] = (long)connection;
            message[4] = window;
            message[5] = XInternAtom(connection, "WM_PROTOCOLS", false);
            message[6] = 32;
            message[7] = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            if (XSendEvent(connection, window, false, 0, message) == 0) throw new InvalidOperationException("the close message was not sent");
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern long XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern int XSendEvent(IntPtr display, long window, bool propagate, long eventMask, long[] message);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
