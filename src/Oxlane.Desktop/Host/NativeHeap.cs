using System.Runtime.InteropServices;
using Oxlane.Platform;

namespace Oxlane.Desktop.Host;

/// <summary>
/// The C heap's settings for a game that allocates in one burst and then little: with the defaults, much of what the
/// renderer's shader compiler, the texture uploads and the sound device take for a moment while the first scenes load
/// stays resident for good (blocks of a few hundred kilobytes kept once a larger one was freed, and a heap for every
/// thread that allocates). What they save and cost is in docs/performance.md.
/// </summary>
public static partial class NativeHeap
{
    // glibc's mallopt parameters.
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    const int ArenaMax = -8;

    const int LargeBlockBytes = 128 * 1024;

    /// <summary>Called before any thread of the game starts: each thread takes its heap from the setting then in force.</summary>
    public static void KeepOneArena() => Set(ArenaMax, 1);

    /// <summary>
    /// From now on blocks this large come from the system and go back to it when freed. Called once the first frame is
    /// shown: before it, the font's and the first pictures' uploads would take fresh pages from the system for every
    /// large block, and the first frame would wait for them.
    /// </summary>
    public static void HandLargeBlocksBack()
    {
        Set(MmapThreshold, LargeBlockBytes);
        Set(TrimThreshold, LargeBlockBytes);
    }

    /// <summary>Growth of the free bytes inside the heaps past which a rest hands their pages back.</summary>
    const long FreeGrowthBeforeReturning = 1 << 20;

    static long freeAtLastReturn;
    /// <summary>True on a C library older than 2.33, which has no <c>mallinfo2</c>: the pages then stay.</summary>
    static bool cannotCount;

    /// <summary>
    /// Gives the system back the whole free pages inside the heaps (not only at a heap's top, which the threshold
    /// above covers) once the free bytes there have grown by a megabyte since the last time. Among them a second heap,
    /// made for a thread that allocated before <see cref="KeepOneArena"/>: later threads take it or the first in turn,
    /// and what they free there stays resident (2.6 MiB, nearly all free, in a third of the runs measured).
    /// Counting the free bytes takes no system call, so most rests cost nothing.
    /// </summary>
    public static void ReturnFreePagesOnceGrown()
    {
        if (cannotCount) return;
        long free;
        try
        {
            free = (long)mallinfo2().FreeBytes;
        }
        catch (EntryPointNotFoundException)
        {
            cannotCount = true;
            return;
        }
        if (free - freeAtLastReturn < FreeGrowthBeforeReturning) return;
        freeAtLastReturn = free;
        // The frame is still to be shown, and the first trim takes a few milliseconds: a worker does it.
        Workers.Run("C heap trim", static () => malloc_trim(0));
    }

    /// <summary>glibc's heap statistics, in its field order; only the free bytes are read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct HeapStatistics
    {
        public nuint Arena, FreeChunks, FastChunks, MappedChunks, MappedBytes, Unused, FastFreeBytes, UsedBytes, FreeBytes, TopReleasable;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial HeapStatistics mallinfo2();

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    static void Set(int parameter, int value)
    {
        mallopt(parameter, value);
    }

    // The game's Linux build runs on glibc. Its own name: the bare "libc" is looked for under four other names first.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
