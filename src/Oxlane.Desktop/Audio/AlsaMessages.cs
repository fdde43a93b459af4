using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// The sound library prints a line for every step of a failed device search straight to standard error. The audio
/// device silences it before opening, so that a machine without sound gets our one line and nothing else.
/// </summary>
public static class AlsaMessages
{
    static bool silenced;

    /// <summary>Installs a handler that drops the library's messages; nothing happens where the library is absent.</summary>
    public static unsafe void Silence()
    {
        if (silenced) return;
        // Kept loaded for good: the audio backend opens the same library later and shares its handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)export;
        setHandler(&Ignore);
        silenced = true;
    }

    // The library calls this with a format and its arguments; the arguments past the fixed ones are never read.
    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
