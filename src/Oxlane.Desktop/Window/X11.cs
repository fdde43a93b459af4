using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Window;

/// <summary>The X server calls that every one of our own connections to it needs, beside the window library's.</summary>
internal static class X11
{
    [DllImport("libX11.so.6")]
    public static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XSync(IntPtr display, bool discard);
}
