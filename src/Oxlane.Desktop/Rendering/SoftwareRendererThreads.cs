using System.Globalization;
using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Mesa's software renderer draws on one thread per core. For a window of the game's size most of them only wake one
/// another: at 540 x 960, fifteen threads spent about a fifth more processor a drawn frame than eight, and eight still
/// draw a whole 1920 x 1080 frame in about 11 ms (four took 18 ms, over a frame's budget). So, unless the player chose
/// a number, the renderer gets eight at most. Other renderers do not read the variable.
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

    // glibc's own name: the bare "libc" is looked for under four other names first, 0.5 ms before the window opens.
    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
