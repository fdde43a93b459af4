using Oxlane.Desktop.Audio;
using Oxlane.Desktop.Launch;
using Oxlane.Platform;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The real game ends cleanly however it is asked to: every worker joined, every result on disk.</summary>
[Collection(TestGroups.WholeMachine)]
public sealed class QuitWindowTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Each launch opens the sound device, builds the tree and draws the art at its first rest, plays a friend game
    /// and quits straight after, by key or by signal, while other threads keep every core busy.
    /// </summary>
    [XvfbFact]
    public void Started_and_quit_again_and_again_under_load_every_worker_stops_and_every_result_is_on_disk()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var load = new CoreLoad();

        const int Launches = 4;
        for (var launch = 1; launch <= Launches; launch++)
        {
            using var app = new DesktopApp(display.Name, SoundSetUp.NullDevice, "--data-dir", dataFolder, "--width", "540", "--height", "960");
            ProcessCpu.WaitUntilStill(app.Id);
            var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
            // Easy, 3 x 3, against a friend: the crosses take the top row from the keypad's top keys.
            Tools.Run("xdotool", x, "key", "--window", window, "--delay", "120", "Down", "Down", "Down", "Right", "Return");
            ProcessCpu.WaitUntilStill(app.Id);
            Tools.Run("xdotool", x, "key", "--window", window, "--delay", "120", "7", "4", "8", "5", "9");
            ProcessCpu.WaitUntilStill(app.Id);
            if (launch % 2 == 0) Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", app.Id.ToString());
            else Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");

            Assert.Equal(ExitCode.Done, app.WaitForExit());
            Assert.DoesNotContain(app.Errors, line => line.Contains("did not stop") || line.Contains("did not finish"));
            Assert.Contains($"Wins001 = {launch}", File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName)));
        }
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
