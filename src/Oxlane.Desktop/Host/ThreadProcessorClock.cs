using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Host;

/// <summary>
/// The processor time the calling thread has used, for the frame log: the frame thread's own work in a frame, which a
/// busy machine does not stretch the way it stretches the frame's wall-clock time (a thread waiting for a core uses
/// none). Read from the C library's per-thread clock; where that clock is not there, <see cref="IsAvailable"/> is false.
/// </summary>
internal static partial class ThreadProcessorClock
{
    // CLOCK_THREAD_CPUTIME_ID in Linux's numbering; a system that numbers its clocks otherwise refuses it, and the
    // probe below finds the clock missing.
    const int ThreadClock = 3;

    public static bool IsAvailable { get; } = Probe();

    /// <summary>The calling thread's processor time in milliseconds; 0 where the clock is not available.</summary>
    public static double Milliseconds()
    {
        if (!IsAvailable || clock_gettime(ThreadClock, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1_000_000.0;
    }

    static bool Probe()
    {
        try
        {
            return clock_gettime(ThreadClock, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
