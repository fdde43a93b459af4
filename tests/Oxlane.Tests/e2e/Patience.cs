using System.Globalization;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// How long the end-to-end tests wait before they call a game hung. Those waits are guards against hangs, never bounds
/// on speed, so they stretch with the machine's load: where more threads want to run than there are cores, every
/// process gets its turn that much later, and a guard sized for a quiet machine would fail a game that is only waiting
/// for a core.
/// </summary>
public static class Patience
{
    const double MostStretch = 10;

    /// <summary><paramref name="seconds"/> on a machine no busier than its cores, stretched by how much busier it is now.</summary>
    public static TimeSpan For(double seconds) => TimeSpan.FromSeconds(seconds * Stretch());

    /// <summary>The load average of the last minute for each core, at least 1 and at most <see cref="MostStretch"/>.</summary>
    static double Stretch()
    {
        try
        {
            var load = double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
            return Math.Clamp(load / Environment.ProcessorCount, 1, MostStretch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return 1;
        }
    }
}
