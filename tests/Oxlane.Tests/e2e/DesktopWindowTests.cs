using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;
using Oxlane.Desktop.Testing;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The real executable in a real window on a virtual display, driven through the X server.</summary>
[Collection(TestGroups.GameWindows)]
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a fresh name here. The folder
    /// itself is not created yet.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test can fail before the folder exists, and deleting a missing one would throw and
        // hide the real failure.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [XvfbFact]
    public void Clicks_through_the_X_server_reach_the_button_at_any_window_size_are_saved_on_close_and_show_in_screenshots()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        var before = Capture(display, "before.png");
        AssertButtonColour(before, TestScene.Unclicked);

        using (var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", dataFolder))
        {
            Assert.Equal("test-scene: ready", app.NextLine());
            Assert.Equal("test-scene: window 540x960", app.NextLine());
            var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
            // Shown is not yet reading input on a busy machine: the first click waits for the game to rest.
            ProcessCpu.WaitUntilStill(app.Id);

            Click(x, window, 270, 480);
            Assert.Equal("test-scene: clicked 1", app.NextLine());

            Tools.Run("xdotool", x, "windowsize", window, "900", "600");
            Assert.Equal("test-scene: window 900x600", app.NextLine());
            // The canvas now has 600 / 1080 pixels per unit: the 640 x 320 button spans 356 x 178 pixels around (450, 300).
            Click(x, window, 450 + 190, 300);
            Click(x, window, 450 + 165, 300);
            Assert.Equal("test-scene: clicked 2", app.NextLine());

            X11Window.RequestClose(display.Name, long.Parse(window));
            Assert.Equal(ExitCode.Done, app.WaitForExit());
            Assert.Empty(app.RemainingLines());
            Assert.Empty(app.Errors);
        }
        Assert.Contains($"{TestScene.ClicksKey} = 2", File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName)));

        var after = Capture(display, "after.png");
        AssertButtonColour(after, TestScene.Clicked);
    }

    /// <summary>No time between press and release: the window library's frame state shows neither, its events both.</summary>
    [XvfbFact]
    public void A_press_and_release_within_one_frame_is_one_click()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", dataFolder, "--width", "540", "--height", "960");
        Assert.Equal("test-scene: ready", app.NextLine());
        Assert.Equal("test-scene: window 540x960", app.NextLine());
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        Tools.Run("xdotool", x, "mousemove", "--window", window, "270", "480");
        ProcessCpu.WaitUntilStill(app.Id);
        for (var click = 1; click <= 5; click++)
        {
            // Nothing separates mousedown from mouseup, unlike in Click. The pause comes only
            // afterwards, to keep one click apart from the next.
            Tools.Run("xdotool", x, "mousedown", "1", "mouseup", "1", "sleep", "0.3");
            // A lost click times out here. One counted twice still passes in the loop, as its
            // extra line is read in the next round, but a sixth line is then left over for the
            // last check.
            Assert.Equal($"test-scene: clicked {click}", app.NextLine(5));
        }
        X11Window.RequestClose(display.Name, long.Parse(window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        Assert.Empty(app.RemainingLines());
    }

    [XvfbTheory]
    [InlineData(null, SoftwareRendererThreads.Most)]
    [InlineData("2", 2)]
    public void The_software_renderer_draws_on_eight_threads_at_most_unless_the_player_chose_a_number(string? chosen, int most)
    {
        using var display = new XvfbDisplay();
        // A null value removes the variable from the game's environment, so a setting inherited
        // from the machine cannot decide the default case.
        var environment = new Dictionary<string, string?> { [SoftwareRendererThreads.Variable] = chosen };
        using var app = new DesktopApp(display.Name, environment, "--test-scene", "--data-dir", dataFolder);
        Assert.Equal("test-scene: ready", app.NextLine());
        Assert.Equal("test-scene: window 540x960", app.NextLine());
        // The renderer starts its threads with its first drawing.
        ProcessCpu.WaitUntilStill(app.Id);
        // Linux lists each thread of a process as a folder under task, with the thread's name in
        // comm.
        var drawing = Directory.GetDirectories($"/proc/{app.Id}/task")
            .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
        // At least one thread must be found, or a changed thread name would pass as a low count.
        // Without a chosen number the count may stay below the limit; a chosen one must be met
        // exactly.
        Assert.InRange(drawing, 1, most);
        if (chosen != null) Assert.Equal(most, drawing);
    }

    [XvfbFact]
    public void A_terminate_signal_quits_like_closing_the_window_and_saves_the_settings()
    {
        using var display = new XvfbDisplay();
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", dataFolder);
        Assert.Equal("test-scene: ready", app.NextLine());
        // Waiting for "ready" first keeps the signal from arriving during start-up. The data
        // folder is new, so the settings file checked below can only come from this run.
        Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", app.Id.ToString());
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        Assert.True(File.Exists(Path.Combine(dataFolder, SettingsStore.FileName)));
        Assert.Empty(app.Errors);
    }

    /// <summary>
    /// Every request the game then makes of its window is refused (the client library's own handler would end the
    /// process with status 1 at the first): the game ends as after a close, with its settings saved.
    /// </summary>
    [XvfbFact]
    public void A_window_destroyed_by_another_program_ends_the_game_as_a_close_does()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", dataFolder);
        Assert.Equal("test-scene: ready", app.NextLine());
        Assert.Equal("test-scene: window 540x960", app.NextLine());
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        Click(x, window, 270, 480);
        Assert.Equal("test-scene: clicked 1", app.NextLine());
        Tools.Run("xdotool", x, "windowclose", window);
        Assert.Equal(ExitCode.Done, app.WaitForExit(10));
        Assert.Contains($"{TestScene.ClicksKey} = 1", File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName)));
        Assert.DoesNotContain(app.Errors, line => !line.StartsWith("oxlane: the display refused a request"));
    }

    PngImage Capture(XvfbDisplay display, string name)
    {
        // The game makes no folder for a screenshot: it goes beside the data, in the folder made for it here.
        var file = Path.Combine(Directory.CreateDirectory(dataFolder).FullName, name);
        // The size is given: the window would otherwise open at the size it was closed at.
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", dataFolder, "--screenshot", file, "--frames", "10",
            "--width", "540", "--height", "960");
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        var image = PngImage.Load(file);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// The button is held for 0.15 s so that press and release fall in different frames.
    /// Coordinates count from the window's top left corner.
    /// </summary>
    static void Click(IReadOnlyDictionary<string, string?> x, string window, int left, int top) =>
        Tools.Run("xdotool", x, "mousemove", "--window", window, left.ToString(), top.ToString(),
            "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.15");

    /// <summary>
    /// The button fills the middle of the window in its colour, with its light caption drawn across it. The virtual
    /// display puts the pointer in its middle, over the button, which then may show its hover tint.
    /// </summary>
    static void AssertButtonColour(PngImage image, Color expected)
    {
        // This point lies 40 pixels left of the strip searched for the caption below, so it
        // samples the button's own colour and not a letter.
        var (r, g, b) = image[270 - 140, 480];
        var hovered = expected * StateTints.Default.Hovered;
        Assert.True(Near((r, g, b), expected) || Near((r, g, b), hovered),
            $"button pixel is ({r}, {g}, {b}), expected {expected} or, hovered, {hovered}");
        var light = 0;
        for (var y = 460; y < 500; y++)
        {
            for (var x = 170; x < 370; x++)
            {
                var p = image[x, y];
                if (p.R > 220 && p.G > 220 && p.B > 220) light++;
            }
        }
        // The strip is 200 x 40 = 8000 pixels, so just over 2.5 % of them must be nearly white.
        Assert.True(light > 200, $"only {light} light pixels where the caption is drawn");
    }

    /// <summary>
    /// Color holds channels from 0 to 1 and the image bytes, hence the factor 255. A channel of 0.5
    /// gives 127.5 and accepts 124 to 131.
    /// </summary>
    static bool Near((byte R, byte G, byte B) actual, Color expected) =>
        Math.Abs(actual.R - expected.R * 255) <= 4 && Math.Abs(actual.G - expected.G * 255) <= 4 && Math.Abs(actual.B - expected.B * 255) <= 4;
}
