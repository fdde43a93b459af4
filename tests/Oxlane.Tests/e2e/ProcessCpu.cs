namespace Oxlane.Tests.EndToEnd;

/// <summary>The processor time a process has used, read from /proc as its user and system clock ticks.</summary>
public static class ProcessCpu
{
    /// <summary>Ticks per second of the kernel's process clock; 100 on Linux for as long as anyone remembers.</summary>
    const double TicksPerSecond = 100;

    public static double Seconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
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
