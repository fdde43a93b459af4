using System.Runtime.InteropServices;
using Oxlane.Platform;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// Wakes a native thread from a blocking wait that nothing else will end. The sound library's device thread waits on
/// its sound server's events; when the server dies mid-stream, the thread can be left waiting for good while closing
/// the device waits for it. Chosen once for the system the game runs on; where there is no such wait, it does nothing.
/// </summary>
abstract partial class ThreadNudge
{
    public static readonly ThreadNudge ForThisSystem = ThisSystem.Kind == OperatingSystemKind.Linux ? new SignalNudge() : new NoNudge();

    /// <summary>The system's ids of the process's threads now: those new after an opening are the device's.</summary>
    public abstract int[] Threads();

    public abstract void Nudge(int thread);

    sealed class NoNudge : ThreadNudge
    {
        public override int[] Threads() => [];

        public override void Nudge(int thread)
        {
        }
    }

    /// <summary>
    /// A signal ends a blocking wait in the kernel, which the sound server's client library takes as a wake-up: the
    /// device thread then sees that it is asked to stop. The signal is the first real-time one, which the .NET runtime
    /// already sends its own threads and handles on every thread; for a thread that is not running .NET code its
    /// handler does nothing, so only the wait is ended, and a thread of ours that gets it by chance retries its wait.
    /// </summary>
    sealed partial class SignalNudge : ThreadNudge
    {
        public override int[] Threads()
        {
            try
            {
                var ids = new List<int>();
                foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
                {
                    if (int.TryParse(Path.GetFileName(task), out var id)) ids.Add(id);
                }
                return ids.ToArray();
            }
            catch (IOException)
            {
                return [];
            }
        }

        public override void Nudge(int thread) => tgkill(Environment.ProcessId, thread, __libc_current_sigrtmin());

        [LibraryImport("libc.so.6")]
        private static partial int tgkill(int process, int thread, int signal);

        [LibraryImport("libc.so.6")]
        private static partial int __libc_current_sigrtmin();
    }
}
