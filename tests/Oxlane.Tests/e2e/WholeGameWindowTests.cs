using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.EndToEnd;

/// <summary>A whole game in the real window: menu choices, tiles and popup buttons clicked through the X server.</summary>
[Collection(TestGroups.GameWindows)]
public sealed class WholeGameWindowTests : IDisposable
{
    // The 540 x 960 window shows the 1080 x 1920 canvas at half size.
    const int Left = 108, Middle = 270, Right = 432;
    /// <summary>
    /// Tile centres on the 3 x 3 board: columns 162 pixels apart, rows 163 and 162. They hold only
    /// at 540 x 960, the size asked for at launch and checked by Capture.
    /// </summary>
    const int Top = 365, Centre = 528, Bottom = 690;

    /// <summary>
    /// xUnit makes a new instance for each case, so each look starts from its own folder, without
    /// the other's counts.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-game-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>In high contrast the look is switched with its key in the menu, live, before the game starts.</summary>
    [XvfbTheory("import")]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_between_two_people_shows_its_marks_its_winning_line_and_result_and_is_counted(bool highContrast)
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--seed", "5", "--width", "540", "--height", "960");
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        // Each step waits for the game to rest (its fades and the marks' springs over) rather than for a fixed time,
        // so that a busy machine only makes the test slower.
        void Rest() => ProcessCpu.WaitUntilStill(app.Id);
        void ClickAndRest(int left, int top)
        {
            Click(x, window, left, top);
            Rest();
        }

        Rest();
        var look = highContrast ? Palette.HighContrast : Palette.Standard;
        if (highContrast)
        {
            Tools.Run("xdotool", x, "key", "--window", window, "c");
            Rest();
            AssertNear(Capture(x, window, "menu.png")[20, 940], look.Background, "the high-contrast backdrop");
        }

        ClickAndRest(74, 411);    // 3 x 3
        ClickAndRest(385, 532);   // against a friend
        ClickAndRest(270, 853);   // Play

        ClickAndRest(Left, Top);       // X
        ClickAndRest(Middle, Top);     // O
        ClickAndRest(Middle, Centre);  // X
        ClickAndRest(Right, Top);      // O
        var board = Capture(x, window, "board.png");
        AssertNear(board[Left, Top], look.Cross, "the cross in the top-left tile");
        AssertNear(board[Middle + 30, Top], look.Circle, "the ring in the top-middle tile");
        AssertNear(board[Right + 30, Top], look.Circle, "the ring in the top-right tile");
        AssertNear(board[Left, Centre], look.Tile, "an empty tile");

        Click(x, window, Right, Bottom);   // X completes the diagonal
        // The finished board stands alone a moment, the result in the title bar from its first frame: the picture is
        // taken as soon as the title says so, before the result card comes.
        var deadline = DateTime.UtcNow + Patience.For(20);
        while (Tools.Run("xdotool", x, "getwindowname", window).Trim() != "Crosses win! — Oxlane")
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the title never named the winner");
            Thread.Sleep(20);
        }
        var line = Capture(x, window, "line.png");
        AssertNear(line[Left - 55, Top - 55], look.Win, "the lit top-left tile of the winning line");
        AssertNear(line[Right - 55, Bottom - 55], look.Win, "the lit bottom-right tile of the winning line");
        Rest();
        var popup = Capture(x, window, "popup.png");
        AssertNear(popup[270, 300], look.Cross, "the cross icon on the game-over card");

        ClickAndRest(270, 607);        // the popup's menu button
        ClickAndRest(142, 746);        // Statistics
        var statistics = Capture(x, window, "statistics.png");
        AssertNear(statistics[380, 647], look.Accent, "the statistics card's close button");
        Tools.Run("xdotool", x, "key", "--window", window, "Escape");
        Rest();
        X11Window.RequestClose(display.Name, long.Parse(window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());

        var settings = File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName));
        Assert.Contains("Wins001 = 1", settings);
        Assert.Contains("PreferredPlayer = 1", settings);
        Assert.Contains($"HighContrast = {(highContrast ? 1 : 0)}", settings.Append("HighContrast = 0"));
    }

    /// <summary>
    /// Saves the picture in the data folder, so Dispose removes it too. The size check comes first
    /// because every sampled coordinate relies on it.
    /// </summary>
    PngImage Capture(IReadOnlyDictionary<string, string?> x, string window, string name)
    {
        var file = Path.Combine(dataFolder, name);
        Tools.Run("import", x, "-window", window, file);
        var image = PngImage.Load(file);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// Coordinates are relative to the window, wherever it stands on the screen. The button is held
    /// for 0.12 s, long enough to span several frames.
    /// </summary>
    static void Click(IReadOnlyDictionary<string, string?> x, string window, int left, int top) =>
        Tools.Run("xdotool", x, "mousemove", "--window", window, left.ToString(), top.ToString(),
            "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.2");

    /// <summary>
    /// Palette channels run from 0 to 1 and are scaled to bytes. Each channel may be off by 24: for
    /// 0.5, which is 127.5, values from 104 to 151 pass.
    /// </summary>
    static void AssertNear((byte R, byte G, byte B) actual, Color expected, string what)
    {
        var near = Math.Abs(actual.R - expected.R * 255) <= 24 && Math.Abs(actual.G - expected.G * 255) <= 24 && Math.Abs(actual.B - expected.B * 255) <= 24;
        Assert.True(near, $"{what}: pixel ({actual.R}, {actual.G}, {actual.B}), expected about {expected}");
    }
}
