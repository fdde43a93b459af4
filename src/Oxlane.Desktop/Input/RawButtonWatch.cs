using System.Runtime.InteropServices;
using static Oxlane.Desktop.Window.X11;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the X server saw them. The window library keeps only the button's
/// state between two frames, so a click whose press and release both come within one frame (a quick tap, a tool, a
/// long frame) leaves no trace there; the server's raw input, read over a connection of our own, still has it.
/// Raw input is the whole screen's: the reader counts it only while the pointer is over our window.
/// </summary>
public sealed class RawButtonWatch : IDisposable
{
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllDevices = 0;
    const int LeftButton = 1;

    readonly IntPtr display;
    readonly int opcode;
    // One XEvent (24 longs), kept for every read: a frame allocates nothing.
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(24 * sizeof(long));

    RawButtonWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The watch, or null where there is no X server with raw input (Wayland, another system).</summary>
    public static unsafe RawButtonWatch? Open()
    {
        if (!NativeLibrary.TryLoad("libXi.so.6", out _)) return null;
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return null;
        var major = 2;
        var minor = 0;
        if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            XCloseDisplay(display);
            return null;
        }
        // Bits 15 and 16 of the event mask: raw press and raw release.
        var bits = stackalloc byte[4];
        bits[1] = 1 << (RawButtonPress & 7);
        bits[2] = 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllDevices, Length = 4, Bits = bits };
        XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
        XFlush(display);
        return new RawButtonWatch(display, opcode);
    }

    /// <summary>True when a whole press and release of the left button arrived since the last call.</summary>
    public unsafe bool TakeClick()
    {
        var pressed = false;
        var released = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (Cookie*)eventBuffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || !XGetEventData(display, eventBuffer)) continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EvType == RawButtonPress) pressed = true;
                else if (cookie->EvType == RawButtonRelease && pressed) released = true;
            }
            XFreeEventData(display, eventBuffer);
        }
        return pressed && released;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    unsafe struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    unsafe struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport("libX11.so.6")]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    static extern int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
