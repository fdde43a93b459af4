using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// The first frame after the window changes size is drawn at its new size, wherever the change comes from: the
/// full-screen key, in a fade or at rest, or another program's resize. The game checks each frame it hands to the
/// window against the window's size at that moment (--check-frame-size) and says so when they differ; the picture
/// that settles is looked at too.
/// </summary>
[Collection(TestGroups.WindowSizes)]
public sealed class ResizeWindowTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-resize-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Each step changes the size and waits for the game to rest; the full-screen key during a page's fade is the
    /// case that used to fail, as the frame that read the key was drawn at the old size into the new window (the old
    /// picture in its top left, black beside it), while at rest the same key's frame draws nothing.
    /// </summary>
    [XvfbFact("import")]
    public void Every_frame_after_full_screen_and_resizes_is_drawn_at_the_window_s_new_size()
    {
        using var display = new XvfbDisplay(1280, 1024);
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--mute", "--width", "540", "--height", "960", "--check-frame-size");
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        ProcessCpu.WaitUntilStill(app.Id);
        (string[] Action, string Size)[] steps =
        [
            (["key", "--window", window, "F11"], "1280x1024"),
            (["key", "--window", window, "F11"], "540x960"),
            // Enter plays from the menu, Escape leaves a game with no move at once: each starts a fade.
            (["key", "--window", window, "Return", "sleep", "0.1", "key", "--window", window, "F11"], "1280x1024"),
            (["key", "--window", window, "Escape", "sleep", "0.15", "key", "--window", window, "F11"], "540x960"),
            (["key", "--window", window, "Return", "sleep", "0.3", "key", "--window", window, "F11"], "1280x1024"),
            (["key", "--window", window, "F11"], "540x960"),
            (["windowsize", "--sync", window, "700", "600"], "700x600"),
            (["windowsize", "--sync", window, "900", "700"], "900x700"),
            (["key", "--window", window, "Escape", "sleep", "0.2", "key", "--window", window, "F11"], "1280x1024"),
            (["key", "--window", window, "F11"], "900x700"),
        ];
        var shot = Path.Combine(dataFolder, "settled.png");
        foreach (var (action, size) in steps)
        {
            Tools.Run("xdotool", x, action);
            ProcessCpu.WaitUntilStill(app.Id);
            Tools.Run("import", x, "-window", window, shot);
            var picture = PngImage.Load(shot);
            Assert.Equal(size, $"{picture.Width}x{picture.Height}");
            foreach (var (left, top) in new[] { (0, 0), (picture.Width - 1, 0), (0, picture.Height - 1), (picture.Width - 1, picture.Height - 1) })
            {
                Assert.True(picture[left, top] != (0, 0, 0), $"after {string.Join(' ', action)}: the corner ({left}, {top}) of the {size} window is black");
            }
        }
        X11Window.RequestClose(display.Name, long.Parse(window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());

        var checks = app.Errors.Where(line => line.StartsWith("frame-size-check:")).ToArray();
        var misfits = checks.Where(line => line.Contains(" into a window of ")).ToArray();
        Assert.True(misfits.Length == 0, string.Join("; ", misfits));
        var drawnSizes = checks.Select(line => line[(line.LastIndexOf(' ') + 1)..]).ToArray();
        Assert.Equal(new[] { "540x960" }.Concat(steps.Select(step => step.Size)), drawnSizes);
    }
}
