using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Window;

/// <summary>
/// The client library ends the process on any X protocol error it has no handler for, with a status that means
/// something else here. The display refuses a request of ours now and then (a drawing request for the size the window
/// had a moment before, in the middle of a resize), and a game must not die of that. This handler, taken once for the
/// whole process as the display is first asked, only notes the error: the frame thread says the first in one line and
/// draws the next frame whole; the display probe reads the count around the requests it tries.
/// </summary>
public static unsafe class XErrors
{
    static readonly string[] names =
    {
        "Success", "BadRequest", "BadValue", "BadWindow", "BadPixmap", "BadAtom", "BadCursor", "BadFont", "BadMatch",
        "BadDrawable", "BadAccess", "BadAlloc", "BadColor", "BadGC", "BadIDChoice", "BadName", "BadLength", "BadImplementation",
    };

    static int caught;
    static int handled;
    static bool said;
    static int lastCode;
    static int lastRequest;
    static int lastMinor;

    /// <summary>How many errors the display has sent so far.</summary>
    public static int Count => Volatile.Read(ref caught);

    /// <summary>Takes over the handler of the client library already loaded (the window library's own takes it for its moments and gives it back).</summary>
    public static void Catch(IntPtr x11)
    {
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        setHandler(&OnError);
    }

    /// <summary>
    /// On the frame thread: true when errors came since the last call, and the first of the run is said once. The
    /// errors of the probe's own tries are its own: it has answered by then, and those are not counted here.
    /// </summary>
    public static bool TakeNew()
    {
        var now = Count;
        if (now == handled) return false;
        handled = now;
        if (!said)
        {
            said = true;
            var name = lastCode < names.Length ? names[lastCode] : $"error {lastCode}";
            Console.Error.WriteLine($"oxlane: the display refused a request ({name}, request {lastRequest}.{lastMinor}); the game goes on and draws the window whole");
        }
        return true;
    }

    /// <summary>
    /// The client library calls this on the thread whose request it answers. XErrorEvent: the error's code, the
    /// request's major and minor code at bytes 32, 33 and 34; the last error's are kept for the line.
    /// </summary>
    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, IntPtr error)
    {
        var bytes = (byte*)error;
        lastCode = bytes[32];
        lastRequest = bytes[33];
        lastMinor = bytes[34];
        Interlocked.Increment(ref caught);
        return 0;
    }
}
