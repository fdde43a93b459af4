using System.Runtime.InteropServices;

namespace Oxlane.Tests.Audio;

/// <summary>
/// Sound set up the same on every machine: no sound server to find (the sound library tries one before ALSA) or
/// the test's own, and an ALSA configuration of our own whose default output is the null device, or none. The
/// libraries read the native environment, so the variables are set there, and put back as they were once the device
/// is closed.
/// </summary>
internal sealed class NullAlsaHome : IDisposable
{
    static readonly string[] variables = { "HOME", "ALSA_CONFIG_PATH", "PULSE_SERVER" };

    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-alsa-" + Guid.NewGuid().ToString("N"));
    readonly Dictionary<string, string?> saved = variables.ToDictionary(name => name, Environment.GetEnvironmentVariable);

    /// <param name="soundServer">The sound server to find first, or null for none.</param>
    /// <param name="nullDevice">False leaves ALSA without devices, so that only the server can give sound.</param>
    public NullAlsaHome(string? soundServer = null, bool nullDevice = true)
    {
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(config, nullDevice ? "pcm.!default { type null }\n" : "");
        setenv("HOME", folder, 1);
        setenv("ALSA_CONFIG_PATH", config, 1);
        setenv("PULSE_SERVER", soundServer ?? "unix:" + Path.Combine(folder, "no-sound-server"), 1);
    }

    public void Dispose()
    {
        foreach (var (name, value) in saved)
        {
            if (value == null) unsetenv(name);
            else setenv(name, value, 1);
        }
        Directory.Delete(folder, recursive: true);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    static extern int unsetenv(string name);
}
