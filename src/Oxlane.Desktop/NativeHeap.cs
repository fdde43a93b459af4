using System.Runtime.InteropServices;

namespace Oxlane.Desktop;

/// <summary>
/// The C heap's defaults suit a server, not a game that allocates in one burst and then little. The renderer's
/// shader compiler, the texture uploads and the sound device allocate megabytes for a moment while the window opens
/// and the first scenes load; with the defaults, much of that stays resident for good (blocks of a few hundred
/// kilobytes are kept in the heap once a larger one was freed, and every thread that allocates gets a heap of its
/// own). Together about 4 MiB of a game of 125. The game does not allocate in the C heap per frame, so the heap's
/// lock and the system calls for large blocks cost nothing a player sees.
/// </summary>
public static partial class NativeHeap
{
    // glibc's mallopt parameters.
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    const int ArenaMax = -8;

    const int LargeBlockBytes = 128 * 1024;

    /// <summary>Called first thing, before the window library loads: later threads take their heap from the settings then in force.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // A fixed threshold: blocks this large always come from the system and go back to it when freed.
            mallopt(MmapThreshold, LargeBlockBytes);
            mallopt(TrimThreshold, LargeBlockBytes);
            mallopt(ArenaMax, 1);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than glibc: its own defaults stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
