using System.Runtime.InteropServices;
using Oxlane.Platform;
using Oxlane.Desktop.Launch;

namespace Oxlane.Desktop.Window;

/// <summary>
/// When the X server goes away (it is stopped, or its connection breaks) the client library ends the process at once,
/// with a status that means something else here. This takes over that moment: it says so in one line, lets the save
/// writer finish, and ends with the code of its own that --help documents.
/// </summary>
public static class DisplayLoss
{
    static SaveWriter? saves;
    static SettingsStore? settings;

    public static unsafe void Watch(SaveWriter writer, SettingsStore store)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        saves = writer;
        settings = store;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler(&OnLost);
    }

    /// <summary>The client library calls this on the frame's thread and ends the process if it returns: it must not.</summary>
    [UnmanagedCallersOnly]
    static int OnLost(IntPtr display)
    {
        try
        {
            Console.Error.WriteLine("oxlane: the display was lost; the game ends with everything saved");
            // As a closed window would: what the run changed without saving yet (the mute, the choices) is saved too.
            settings?.Save();
            saves?.Drain(TimeSpan.FromSeconds(10));
            Console.Error.Flush();
        }
        finally
        {
            _exit(ExitCode.DisplayLost);
        }
        return 0;
    }

    [DllImport("libc")]
    static extern void _exit(int status);
}
