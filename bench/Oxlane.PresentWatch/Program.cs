using System.Globalization;
using System.Runtime.InteropServices;

// Watches the X display for the first picture each new top-level window shows, so that start-up benchmarks time every
// program by the same event, its first frame reaching the server, instead of a stamp each program prints after its own
// sleeps. Prints one line per window: the clock's reading in seconds since 1970 when the server reported the
// window's first damage, then the window's id. Runs until killed.
var display = X.XOpenDisplay(null);
if (display == IntPtr.Zero)
{
    Console.Error.WriteLine("present watch: no X display (is DISPLAY set?)");
    return 1;
}
if (X.XDamageQueryExtension(display, out var damageEvents, out _) == 0)
{
    Console.Error.WriteLine("present watch: the X server has no DAMAGE extension");
    return 1;
}
// A window may be gone before its damage is asked for or given back: such errors are expected, not fatal.
unsafe { X.XSetErrorHandler(&X.IgnoreError); }
const int SubstructureNotifyMask = 1 << 19;
const int CreateNotify = 16;
const int DestroyNotify = 17;
const int DamageReportNonEmpty = 3;
X.XSelectInput(display, X.XDefaultRootWindow(display), SubstructureNotifyMask);
var reported = new HashSet<nuint>();
var xEvent = new byte[192];
while (true)
{
    X.XNextEvent(display, xEvent);
    var type = BitConverter.ToInt32(xEvent, 0);
    if (type == CreateNotify)
    {
        // XCreateWindowEvent: the new window's id follows the parent's, at byte 40 on a 64-bit system.
        var window = (nuint)BitConverter.ToUInt64(xEvent, 40);
        X.XDamageCreate(display, window, DamageReportNonEmpty);
        X.XFlush(display);
    }
    else if (type == DestroyNotify)
    {
        // A later client may be given the same window id: it is a new window then.
        reported.Remove((nuint)BitConverter.ToUInt64(xEvent, 40));
    }
    else if (type == damageEvents)
    {
        // XDamageNotifyEvent: the damaged drawable at byte 32, its damage object at byte 40.
        var now = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        var drawable = (nuint)BitConverter.ToUInt64(xEvent, 32);
        var damage = (nuint)BitConverter.ToUInt64(xEvent, 40);
        if (reported.Add(drawable))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now:F6} 0x{drawable:x}"));
            Console.Out.Flush();
        }
        X.XDamageDestroy(display, damage);
    }
}

static unsafe class X
{
    [UnmanagedCallersOnly]
    public static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [DllImport("libX11.so.6")]
    public static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    public static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    public static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XSelectInput(IntPtr display, nuint window, long mask);

    [DllImport("libX11.so.6")]
    public static extern int XNextEvent(IntPtr display, byte[] xEvent);

    [DllImport("libX11.so.6")]
    public static extern int XFlush(IntPtr display);

    [DllImport("libXdamage.so.1")]
    public static extern int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [DllImport("libXdamage.so.1")]
    public static extern nuint XDamageCreate(IntPtr display, nuint drawable, int level);

    [DllImport("libXdamage.so.1")]
    public static extern void XDamageDestroy(IntPtr display, nuint damage);
}
