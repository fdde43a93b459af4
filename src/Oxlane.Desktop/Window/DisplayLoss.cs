using System.Runtime.InteropServices;
using Oxlane.Desktop.Launch;

namespace Oxlane.Desktop.Window;

/// <summary>
/// When the X server goes away (it is stopped, or its connection breaks) the client library ends the process at once,
/// with a status that means something else here. This takes over that moment: it raises a flag that the frame thread
/// acts on, saving what the run changed and ending with the code of its own that --help documents. Only the frame
/// thread saves: a helper's connection may find the loss first, while the frame thread is changing the settings.
/// </summary>
public static class DisplayLoss
{
    static volatile bool lost;
    static int frameThread;
    static Action? saveAll;

    /// <summary>True once any connection to the display was lost; the frame loop then calls <see cref="EndRun"/>.</summary>
    public static bool Lost => lost;

    /// <summary>Called on the frame thread: <paramref name="save"/> saves what the run changed and waits for the writes.</summary>
    public static unsafe void Watch(Action save)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        frameThread = Environment.CurrentManagedThreadId;
        saveAll = save;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler(&OnLost);
    }

    /// <summary>On the frame thread: says so in one line, saves, and ends the process with its own code.</summary>
    public static void EndRun()
    {
        try
        {
            Console.Error.WriteLine("oxlane: the display was lost; the game ends with everything saved");
            // As a closed window would: what the run changed without saving yet (the mute, the choices) is saved too.
            saveAll?.Invoke();
            Console.Error.Flush();
        }
        finally
        {
            _exit(ExitCode.DisplayLost);
        }
    }

    /// <summary>
    /// The client library calls this on the thread whose connection broke, and ends the process if it returns: it
    /// must not. The frame thread ends the run here; another thread waits for it to, as the frame thread's own
    /// connection is lost too and its next frame finds the flag.
    /// </summary>
    [UnmanagedCallersOnly]
    static int OnLost(IntPtr display)
    {
        lost = true;
        if (Environment.CurrentManagedThreadId == frameThread) EndRun();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    [DllImport("libc")]
    static extern void _exit(int status);
}
