/*
 * Starts a sound server of the test's own, points the sound library at it through NullAlsaHome,
 * and kills it once OnDemandAudioDevice has opened a stream on it. The server must be up before
 * the home is made, which needs its address, and the home before the device, which finds its
 * server through it. The device works in the background, so the tests poll its state with
 * WaitUntil instead of expecting it at once.
 */
using Oxlane.Audio;
using Oxlane.Desktop.Audio;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.EndToEnd;

namespace Oxlane.Tests.Audio;

/// <summary>The sound server dies while the device is open: said once, played on silent, and never a hung quit.</summary>
public class LostSoundServerTests
{
    static readonly VoiceSettings audible = new(Volume: 1f, Pitch: 1f, Loop: false, PanStereo: 0f, Mute: false);

    [SoundServerTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_device_closes_however_its_server_died_and_no_sound_thread_is_left(bool lossNoticedFirst)
    {
        using var server = new SoundServer();
        // Without ALSA's null device there is nothing to fall back on, so an open device means one
        // playing through this server.
        using var home = new NullAlsaHome(server.Address, nullDevice: false);
        var errors = new StringWriter();
        var device = new OnDemandAudioDevice(errors, TimeSpan.FromMinutes(1));
        device.OpenInBackground();
        WaitUntil(() => device.IsOpen && server.Streams == 1, "the device never opened on the server");

        server.Kill();
        // With false the close follows the kill straight away, whether or not the device has
        // noticed the loss; with true it starts after the loss has been reported.
        if (lossNoticedFirst) WaitUntil(() => errors.ToString().Contains(OnDemandAudioDevice.LostLine), "the lost server was never said");
        // Before, the close waited for good for the sound library's thread, left in the dead server's wait.
        Assert.True(Task.Run(device.Dispose).Wait(TimeSpan.FromSeconds(30)), "the device never closed");

        Assert.DoesNotContain(Workers.Running, name => name.StartsWith("Sound device"));
    }

    [SoundServerFact]
    public void A_lost_server_is_said_once_the_game_plays_on_silent_and_a_server_that_returns_gets_the_sound_again()
    {
        using var server = new SoundServer();
        using var home = new NullAlsaHome(server.Address, nullDevice: false);
        var errors = new StringWriter();
        using var device = new OnDemandAudioDevice(errors, TimeSpan.FromMinutes(1));
        var voice = device.OpenVoice();
        device.PlayOneShot(voice, GameSounds.Click, 1f, audible);
        WaitUntil(() => device.IsOpen && server.Streams == 1, "the device never opened on the server");

        server.Kill();
        WaitUntil(() => !device.IsOpen, "the device never noticed its server had gone");
        // Twenty rounds, at least 200 ms, give the device many chances to report the loss again;
        // the comparison at the end would show a second line.
        for (var i = 0; i < 20; i++)
        {
            device.PlayOneShot(voice, GameSounds.Click, 1f, audible);
            device.Update();
            Thread.Sleep(10);
        }
        WaitUntil(() => !device.NeedsFrames, "the sounds kept waiting for a device");
        device.PlayOneShot(voice, GameSounds.Click, 1f, audible);
        Assert.False(device.NeedsFrames, "sounds without a device are dropped, so the frames may rest");

        server.Start();
        // The condition plays a click on every poll, because sounds played without a device are
        // dropped and a single early one could be lost before the server is back.
        WaitUntil(() =>
        {
            device.PlayOneShot(voice, GameSounds.Click, 1f, audible);
            return device.IsOpen && server.Streams == 1;
        }, "the device never opened on the server that came back");
        // Comparing the whole list allows one loss line and nothing else, from the first opening
        // to the return of the sound.
        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([OnDemandAudioDevice.LostLine], said);
    }

    static void WaitUntil(Func<bool> condition, string failure)
    {
        // The condition is tried before the deadline is looked at, so one that already holds
        // returns without sleeping.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, failure);
            Thread.Sleep(20);
        }
    }

    /// <summary>Runs only where a sound server can be started: it needs the server, its control program and ALSA.</summary>
    sealed class SoundServerFactAttribute : FactAttribute
    {
        public SoundServerFactAttribute() => Skip = SoundServerMissing();
    }

    sealed class SoundServerTheoryAttribute : TheoryAttribute
    {
        public SoundServerTheoryAttribute() => Skip = SoundServerMissing();
    }

    /// <summary>
    /// Gives null where the tests can run, which xUnit takes as no skip; otherwise the text becomes
    /// the skip reason.
    /// </summary>
    static string? SoundServerMissing()
    {
        var missing = new[] { SoundServer.Program, SoundServer.Control }.Where(tool => !Tools.IsInstalled(tool)).ToArray();
        return OperatingSystem.IsLinux() && missing.Length == 0 ? null : $"needs {string.Join(" and ", missing)} ({TestPackages.InstallHint})";
    }
}
