using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Oxlane.Desktop.Launch;
using Raylib_cs;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Listens to the window library while it opens the window. Where the display gives no OpenGL 3.3 (an old driver, an
/// indirect display, a version held down on purpose) the library reports that it could not make its context, then
/// crashes on the window it failed to make: its report is the last moment to say so and stop. Nothing is written
/// before the window opens, so stopping there loses nothing. Asking the display beforehand instead, with a context of
/// our own, cost every launch about 35 ms of the software renderer setting itself up twice.
/// </summary>
public static unsafe class OpeningWatch
{
    /// <summary>The window library's reports of an API, a version or a pixel format the display cannot give.</summary>
    static readonly string[] fatal = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];

    public const string NoOpenGl33 = "the display gives no OpenGL 3.3";

    public static void Begin()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Heard);
    }

    /// <summary>The library prints its own reports again, and none while the rest of start-up opens its other parts.</summary>
    public static void End()
    {
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Heard(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        foreach (var report in fatal)
        {
            if (!message.StartsWith(report, StringComparison.Ordinal)) continue;
            Console.Error.WriteLine($"oxlane: cannot open a window: {NoOpenGl33}");
            Environment.Exit(ExitCode.NoDisplay);
        }
    }
}
