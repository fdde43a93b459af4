using System.Runtime.InteropServices;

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

    static void Set(int parameter, int value)
    {
        mallopt(parameter, value);
    }

    // The game's Linux build runs on glibc. Its own name: the bare "libc" is looked for under four other names first.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
