using System.Globalization;
using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Mesa's software renderer draws on one thread per core, and for a window of the game's size most of them only wake
/// one another; so, unless the player chose a number, it gets eight at most, which still draw a large window's frame
/// within its budget (docs/performance.md has the figures). Other renderers do not read the variable.
/// </summary>
public static partial class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 8;

    /// <summary>Called before the renderer loads and before any thread of the game starts: the C environment is not safe to change beside them.</summary>
    public static void Limit()
    {
        if (Environment.ProcessorCount <= Most || Environment.GetEnvironmentVariable(Variable) != null) return;
        setenv(Variable, Most.ToString(CultureInfo.InvariantCulture), 0);
    }

    // glibc's own name: the bare "libc" is looked for under four other names first, which the window's opening waits for.
    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
