using System.Runtime.InteropServices;
using Raylib_cs;
using static Oxlane.Desktop.Window.X11;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Brings the window library up to date with the X server's changes to our window within a frame. The server resizes
/// the window as it reads the request (ours for full screen, or another program's), while the library hears of it
/// only from the configure event it reads at the end of a frame; the software renderer meanwhile sizes the buffer
/// from the server's answer at the frame's first drawing. A frame laid out at the size the library knew was drawn
/// at the old size into the new buffer: the old picture in a corner and black beside it.
/// </summary>
public static class WindowChanges
{
    /// <summary>
    /// A round trip on the library's connection makes the server hand over every event it made before answering, the
    /// configure events among them; the library then reads them, and its size is the server's.
    /// </summary>
    public static void CatchUp()
    {
        var display = glXGetCurrentDisplay();
        if (display == IntPtr.Zero) return;
        XSync(display, false);
        Raylib.PollInputEvents();
    }

    [DllImport("libGLX.so.0")]
    static extern IntPtr glXGetCurrentDisplay();
}
