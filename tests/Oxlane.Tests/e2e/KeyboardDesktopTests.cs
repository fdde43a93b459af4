using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Window;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The real game under a virtual display, played with keys sent through the X server, as a desktop user would.</summary>
[Collection(TestGroups.KeyboardWindow)]
public sealed class KeyboardDesktopTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    string SettingsFile => Path.Combine(dataFolder, SettingsStore.FileName);

    /// <summary>Without a sound device, so that what is measured is the game's own idling, on any machine.</summary>
    [XvfbFact]
    public void A_whole_game_played_with_keys_is_counted_and_the_idle_game_leaves_the_processor_alone()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--width", "540", "--height", "960");
        ProcessCpu.WaitUntilStill(app.Id);
        var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
        void Keys(params string[] keys) => Tools.Run("xdotool", x, ["key", "--window", window, "--delay", "120", .. keys]);

        // A generous bound: the target is under 1 %, and a sleeping game measures 0 on an idle machine.
        Thread.Sleep(3000);
        var menuShare = ProcessCpu.Share(app.Id, 3);
        Assert.True(menuShare < 0.05, $"the idle menu used {menuShare:P1} of a core");

        // Easy, 3 x 3, against a friend: the crosses take the top row from the keypad's top keys.
        Keys("Down", "Down", "Down", "Right", "Return");
        ProcessCpu.WaitUntilStill(app.Id);
        Thread.Sleep(3000);
        var gameShare = ProcessCpu.Share(app.Id, 3);
        Assert.True(gameShare < 0.05, $"the game waiting for a move used {gameShare:P1} of a core");

        Keys("7", "4", "8", "5", "9");
        ProcessCpu.WaitUntilStill(app.Id);
        // Pressed only: the window is gone before the keys would be released.
        Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        // A machine without sound says so in its one line; nothing else may be reported.
        Assert.DoesNotContain(app.Errors, line => line != Oxlane.Desktop.Audio.RaylibAudioDevice.NoDeviceLine);

        var settings = File.ReadAllLines(SettingsFile);
        Assert.Contains("Wins001 = 1", settings);
        Assert.DoesNotContain(settings, line => line.StartsWith("Losses") || line.StartsWith("Draws"));
    }

    [XvfbFact]
    public void The_window_opens_where_it_was_closed_and_a_signal_wakes_the_sleeping_game()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using (var first = new DesktopApp(display.Name, "--data-dir", dataFolder, "--mute"))
        {
            ProcessCpu.WaitUntilStill(first.Id);
            var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
            // Waited for, so that the terminate signal below cannot overtake the resize on a loaded machine.
            Tools.Run("xdotool", x, "windowsize", "--sync", window, "480", "720", "windowmove", "--sync", window, "120", "40");
            ProcessCpu.WaitUntilStill(first.Id);
            // Asleep now: the terminate request must still end the run at once, and save.
            Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", first.Id.ToString());
            Assert.Equal(ExitCode.Done, first.WaitForExit(5));
        }
        Assert.Equal(new WindowPlacement(120, 40, 480, 720), WindowPlacement.Parse(File.ReadAllText(Path.Combine(dataFolder, WindowPlacement.FileName))));
        Assert.Contains("Muted = 1", File.ReadAllLines(SettingsFile));

        using var second = new DesktopApp(display.Name, "--data-dir", dataFolder);
        ProcessCpu.WaitUntilStill(second.Id);
        var reopened = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
        var geometry = Tools.Run("xdotool", x, "getwindowgeometry", reopened);
        Assert.Contains("Position: 120,40", geometry);
        Assert.Contains("Geometry: 480x720", geometry);
        Tools.Run("xdotool", x, "keydown", "--window", reopened, "ctrl+q");
        Assert.Equal(ExitCode.Done, second.WaitForExit());
    }

    [XvfbFact]
    public void A_fast_Ctrl_Q_quits_every_one_of_ten_launches()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        for (var launch = 1; launch <= 10; launch++)
        {
            using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--mute");
            ProcessCpu.WaitUntilStill(app.Id);
            var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
            // No delay: Ctrl goes down, Q goes down and up, Ctrl comes up, all before the game's next frame.
            Tools.Run("xdotool", x, "key", "--window", window, "--delay", "0", "ctrl+q");
            Assert.True(ExitCode.Done == app.WaitForExit(10), $"launch {launch} did not quit");
        }
    }

    /// <summary>
    /// A silent machine's usual set-up: the default output is ALSA's null device, which never makes the sound
    /// library wait. The frame loop must sleep there too; the process's share is in the message for the record.
    /// </summary>
    [XvfbFact]
    public void With_a_sound_device_that_never_blocks_the_idle_frame_loop_still_sleeps()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, SoundSetUp.NullDevice, "--data-dir", dataFolder);
        Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$");
        Thread.Sleep(4000);
        var (process, frameLoop) = ProcessCpu.Shares(app.Id, 3);
        Assert.True(frameLoop < 0.05, $"the idle menu's frame loop used {frameLoop:P1} of a core (the whole game {process:P1})");
        Assert.DoesNotContain(Oxlane.Desktop.Audio.RaylibAudioDevice.NoDeviceLine, app.Errors);
    }
}
