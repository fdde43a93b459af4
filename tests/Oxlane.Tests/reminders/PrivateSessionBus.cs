/*
 * Starts a dbus-daemon as a child process and hands its address to tests that need a session bus.
 * The constructor writes a configuration into a fresh temporary folder, launches the daemon and
 * waits for the address it prints. Dispose ends the process before deleting the folder that holds
 * its socket.
 */
using System.Diagnostics;

namespace Oxlane.Tests.Reminders;

/// <summary>
/// A session bus of the test's own: a dbus-daemon on a socket in a folder of its own, with no services to start on
/// demand, so only what the test puts on it answers. Stopped, and its folder removed, when disposed.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    /// <summary>
    /// The folder replaces {0} through string.Format, so any other brace added here must be
    /// doubled. With unix:dir the daemon picks the socket's name itself, which is why the address
    /// has to be read back from its output.
    /// </summary>
    const string ConfigTemplate = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:dir={0}</listen>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    readonly Process daemon;
    readonly string folder = Path.Combine(Path.GetTempPath(), $"oxlane-bus-{Guid.NewGuid():N}");

    public PrivateSessionBus()
    {
        Directory.CreateDirectory(folder);
        var configPath = Path.Combine(folder, "bus.conf");
        File.WriteAllText(configPath, string.Format(ConfigTemplate, folder));
        // With --nofork the daemon stays this very child process, so killing it in Dispose really
        // stops the bus.
        var start = new ProcessStartInfo("dbus-daemon", $"--config-file={configPath} --print-address --nofork")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("dbus-daemon is needed for this test (Debian package \"dbus\")", e);
        }
        // Reading and dropping the error output keeps a full pipe from blocking the daemon.
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        var firstLine = daemon.StandardOutput.ReadLineAsync();
        if (!firstLine.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(firstLine.Result))
        {
            // A constructor that throws gives its caller nothing to dispose, so the process and
            // folder are cleaned up here.
            Dispose();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }
        Address = firstLine.Result.Trim();
    }

    public string Address { get; } = "";

    public void Dispose()
    {
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit(5000);
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
