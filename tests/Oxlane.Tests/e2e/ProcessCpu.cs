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
    /// process has finished its fades and takes keys. Fails the test when it never settles.
    /// </summary>
    public static void WaitUntilStill(int pid, double timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (Share(pid, 0.5) <= 0.04) return;
        }
        throw new TimeoutException($"the game kept the processor busy for {timeoutSeconds} s");
    }
}
