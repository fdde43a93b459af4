using Oxlane.Desktop.Audio;
using Oxlane.Desktop.Launch;
using Oxlane.Platform;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The real game quits, its results on disk, when the sound server it played through died under it.</summary>
[Collection(TestGroups.WindowSizes)]
public sealed class DeadSoundServerQuitTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [XvfbTheory(SoundServer.Program, SoundServer.Control)]
    [InlineData("key")]
    [InlineData("signal")]
    public void The_game_quits_when_its_sound_server_died_under_the_open_device(string quit)
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var server = new SoundServer();
        using var app = new DesktopApp(display.Name, new Dictionary<string, string?> { ["PULSE_SERVER"] = server.Address },
            "--data-dir", dataFolder, "--width", "540", "--height", "960");
        // The device opens at the menu's first rest; the server dies under it.
        var opened = DateTime.UtcNow;
        while (server.Streams == 0)
        {
            Assert.True(DateTime.UtcNow - opened < TimeSpan.FromSeconds(60), "the game never opened its sound device on the server");
            Thread.Sleep(20);
        }
        server.Kill();
        var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
        // A key that sounds: the device is asked for again while it is lost.
        Tools.Run("xdotool", x, "key", "--window", window, "Down");
        Thread.Sleep(2500);

        if (quit == "key") Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");
        else Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", app.Id.ToString());

        // Before, the quit waited for good on the sound library's thread, left in the dead server's wait.
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        Assert.True(File.Exists(Path.Combine(dataFolder, SettingsStore.FileName)));
        Assert.True(app.Errors.Count(line => line == OnDemandAudioDevice.LostLine) <= 1);
        Assert.DoesNotContain(app.Errors, line => line.Contains("did not stop"));
    }
}
