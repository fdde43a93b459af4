using System.Globalization;
using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// The whole path in the real window, read from the game's own frame log: the menu, Play on Normal 3 x 3 (the minimax
/// tree), a game to its end, the result card, back to the menu. What is held to a bound is the frame thread's own
/// processor time in each frame, the game's work, which a busy machine does not stretch: a frame that waits for a core
/// uses none, while work moved onto the frame thread (a tree build, a save, a picture drawn) shows at once. How long
/// the frames take is measured by the frame benchmark (bench/frames.sh), which holds them to 20 ms.
/// </summary>
[Collection(TestGroups.WindowSizes)]
public sealed class FrameTimeWindowTests : IDisposable
{
    // Milliseconds of the frame thread's processor time. The path's heaviest frame after the first takes about 13 ms
    // in the build on the runtime (which compiles code as it first runs); this leaves room for a loaded machine's
    // slower cores, not for a piece of work that belongs on a worker.
    const double Bound = 40;

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-frames-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [XvfbFact]
    public void No_frame_of_menu_game_result_and_menu_again_costs_the_frame_thread_more_than_the_bound()
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, SettingsStore.FileName),
            "PreferredDifficulty = 1\nPreferredGrid = 0\nPreferredPlayer = 0\n");
        var log = Path.Combine(dataFolder, "frames.txt");
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name,
            "--data-dir", dataFolder, "--seed", "2", "--width", "540", "--height", "960", "--frame-log", log);
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        // Each key waits for the game to come to rest (its fades, the computer's answer, the marks' springs over), so
        // that however busy the machine, no key lands in a fade that would ignore it.
        void Key(string key)
        {
            // Held a moment, as a finger would: a press and release between two frames may pass unseen.
            Tools.Run("xdotool", x, "keydown", "--window", window, key, "sleep", "0.1", "keyup", "--window", window, key);
            ProcessCpu.WaitUntilStill(app.Id);
        }

        ProcessCpu.WaitUntilStill(app.Id);
        Key("Return");
        // Every tile in turn: taken ones are ignored, and the game ends before the ninth.
        for (var tile = 1; tile <= 9; tile++) Key(tile.ToString(CultureInfo.InvariantCulture));
        Key("Escape");
        Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");
        Assert.Equal(ExitCode.Done, app.WaitForExit());

        var settings = File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName));
        Assert.Contains(settings, line => line.StartsWith("Wins100") || line.StartsWith("Losses100") || line.StartsWith("Draws100"));
        var lines = File.ReadAllLines(log);
        var frames = lines.Select(line => double.Parse(line.Split(' ')[5], CultureInfo.InvariantCulture)).ToArray();
        Assert.True(frames.Length > 60, $"only {frames.Length} frames were logged");
        // The first frame is start-up's, held to its own bound against a bare window: here it also compiles the code
        // it runs for the first time, which the installed game has compiled ahead.
        var heaviest = frames.Skip(1).Max();
        var at = Array.IndexOf(frames, heaviest, 1);
        Assert.True(heaviest <= Bound,
            $"frame {at + 1} of {frames.Length} cost the frame thread {heaviest:F1} ms (whole, update, drawing, collections, " +
            $"process, frame thread: {lines[at]})");
        // Under Mesa's GLX the marks and the turn line draw only their part of the window, and the frames while the
        // computer waits to answer draw nothing; a change that loses either costs every such frame a whole one.
        Assert.Contains(lines, line => line.EndsWith(" partial", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith(" unchanged", StringComparison.Ordinal));
    }
}
