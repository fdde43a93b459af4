using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Window;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The menu in a real window under a virtual display, as the player drives it with keys and the window's edges.</summary>
[Collection(TestGroups.WindowSizes)]
public sealed class MenuWindowTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>The focus frame stands inside the row it frames while the full-screen switch and a resize lay the row out again.</summary>
    [XvfbFact]
    public void Full_screen_and_a_resize_with_the_focus_on_a_row_of_choices_keep_the_game_running()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--mute", "--width", "540", "--height", "960");
        ProcessCpu.WaitUntilStill(app.Id);
        var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
        Tools.Run("xdotool", x, "key", "--window", window, "--delay", "150", "Down", "F11");
        ProcessCpu.WaitUntilStill(app.Id);
        Tools.Run("xdotool", x, "key", "--window", window, "--delay", "150", "F11", "Down");
        ProcessCpu.WaitUntilStill(app.Id);
        Tools.Run("xdotool", x, "windowsize", window, "700", "600");
        ProcessCpu.WaitUntilStill(app.Id);

        Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        Assert.True(File.Exists(Path.Combine(dataFolder, WindowPlacement.FileName)));
        Assert.DoesNotContain(app.Errors, line => line.Contains("Exception"));
    }

    /// <summary>The virtual display is 1280 x 1024: a window that filled it comes back filling it, not shrunk to leave a margin.</summary>
    [XvfbFact]
    public void A_window_that_filled_the_screen_reopens_at_the_screen_s_size()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, WindowPlacement.FileName), new WindowPlacement(0, 0, 1280, 1024).Format());
        using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--mute");
        ProcessCpu.WaitUntilStill(app.Id);
        var window = Tools.Run("xdotool", x, "search", "--onlyvisible", "--name", "^Oxlane$").Trim();
        Assert.Contains("Geometry: 1280x1024", Tools.Run("xdotool", x, "getwindowgeometry", window));
        Tools.Run("xdotool", x, "keydown", "--window", window, "ctrl+q");
        Assert.Equal(ExitCode.Done, app.WaitForExit());
    }
}
