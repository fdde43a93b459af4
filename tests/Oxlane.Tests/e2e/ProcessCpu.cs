namespace Oxlane.Tests.EndToEnd;

/// <summary>The processor time a process has used, read from /proc as its user and system clock ticks.</summary>
public static class ProcessCpu
{
    /// <summary>Ticks per second of the kernel's process clock; 100 on Linux for as long as anyone remembers.</summary>
    const double TicksPerSecond = 100;

    public static double Seconds(int pid) => SecondsFromStat($"/proc/{pid}/stat");

    /// <summary>
    /// The processor time of the game's frame loop alone: it runs on the process's first thread, whose id is the
    /// process's. Threads of the native libraries (a sound device's, the software renderer's) are not in it.
    /// </summary>
    public static double FrameLoopSeconds(int pid) => SecondsFromStat($"/proc/{pid}/task/{pid}/stat");

    static double SecondsFromStat(string path)
    {
        var stat = File.ReadAllText(path);
        // The command name may hold spaces; the fields after it are counted from its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / TicksPerSecond;
    }

    /// <summary>Share of one core used over the next <paramref name="seconds"/>.</summary>
    public static double Share(int pid, double seconds)
    {
        var before = Seconds(pid);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (Seconds(pid) - before) / seconds;
    }

    /// <summary>Shares of one core used by the whole process and by its frame loop over the next <paramref name="seconds"/>.</summary>
    public static (double Process, double FrameLoop) Shares(int pid, double seconds)
    {
        var (process, frameLoop) = (Seconds(pid), FrameLoopSeconds(pid));
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return ((Seconds(pid) - process) / seconds, (FrameLoopSeconds(pid) - frameLoop) / seconds);
    }

    /// <summary>
    /// Waits until the process has been still for half a second: the game sleeps once nothing moves, so a still
    /// process has finished its fades and takes keys. Still is next to no processor time and a frame loop that never
    /// once stood ready to run: on a busy machine a game waiting for a core uses little processor too, but its
    /// thread stands ready meanwhile, where a resting game's sleeps. Fails the test when it never settles.
    /// </summary>
    public static void WaitUntilStill(int pid, double timeoutSeconds = 60)
    {
        var patience = Patience.For(timeoutSeconds);
        var deadline = DateTime.UtcNow + patience;
        while (DateTime.UtcNow < deadline)
        {
            var before = Seconds(pid);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var ready = false;
            while (clock.Elapsed < TimeSpan.FromSeconds(0.5))
            {
                ready |= FrameLoopState(pid) is 'R' or 'D';
                Thread.Sleep(5);
            }
            if (!ready && (Seconds(pid) - before) / clock.Elapsed.TotalSeconds <= 0.04) return;
        }
        throw new TimeoutException($"the game kept busy for {patience.TotalSeconds:F0} s");
    }

    /// <summary>The scheduler's state of the frame loop's thread: 'R' running or ready to run, 'S' asleep, and so on.</summary>
    static char FrameLoopState(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/task/{pid}/stat");
        return stat[stat.LastIndexOf(')') + 2];
    }
}
