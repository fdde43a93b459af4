using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own complaints off standard error: on a machine without a sound card it writes
/// a screenful while the audio device opens, and the host already says what matters in one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library passes further arguments for its format; a handler that ignores them may leave them out.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
