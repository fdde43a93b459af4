using Oxlane.Desktop.Launch;
using Oxlane.Platform;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The real game ends cleanly on a loaded machine however it is asked to: every worker joined, every result on disk.</summary>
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
    /// and quits straight after, by key or by signal, while other threads keep every core busy. Two players do so at
    /// once, each on a display and a data folder of their own, each quitting once by key and once by signal.
    /// </summary>
    [XvfbFact]
    public void Started_and_quit_again_and_again_under_load_every_worker_stops_and_every_result_is_on_disk()
    {
        using var load = new CoreLoad();
        var players = Enumerable.Range(1, 2)
            .Select(player => Task.Factory.StartNew(() => StartAndQuitTwice(Path.Combine(dataFolder, player.ToString())), TaskCreationOptions.LongRunning))
            .ToArray();
        Task.WaitAll(players);
    }

    static void StartAndQuitTwice(string data)
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        for (var launch = 1; launch <= 2; launch++)
        {
            using var app = new DesktopApp(display.Name, SoundSetUp.NullDevice, "--data-dir", data, "--width", "540", "--height", "960");
            ProcessCpu.WaitUntilStill(app.Id);
            var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
            // Easy, 3 x 3, against a friend: the crosses take the top row from the keypad's top keys.
            Tools.Run("xdotool", x, "key", "--window", window, "--delay", "120", "Down", "Down", "Down", "Right", "Return");
            ProcessCpu.WaitUntilStill(app.Id);
            Tools.Run("xdotool", x, "key", "--window", window, "--delay", "120", "7", "4", "8", "5", "9");
            ProcessCpu.WaitUntilStill(app.Id);
            if (launch == 2) Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", app.Id.ToString());
            else Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");

            Assert.Equal(ExitCode.Done, app.WaitForExit());
            Assert.DoesNotContain(app.Errors, line => line.Contains("did not stop") || line.Contains("did not finish"));
            Assert.Contains($"Wins001 = {launch}", File.ReadAllLines(Path.Combine(data, SettingsStore.FileName)));
        }
    }
}
