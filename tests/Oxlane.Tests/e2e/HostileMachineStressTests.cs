using Oxlane.Board;
using Oxlane.Desktop;
using Oxlane.Flow;
using Oxlane.Scenes;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The game on a machine that gives it no sound card and a home folder it cannot write: it says so once each and plays.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileMachineStressTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileMachineStressTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        foreach (var dir in Directory.GetDirectories(folder)) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A read-only home; root may write anywhere it is allowed to change, so for root the home is a folder of a
    /// read-only file system instead. No sound: the sound library finds no configuration and no sound server.
    /// </summary>
    [XvfbFact]
    public void Without_sound_and_a_writable_home_the_game_says_so_once_each_and_plays_a_game_to_its_end()
    {
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        File.SetUnixFileMode(home, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.UserName == "root") home = "/sys";
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = null,
            ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-alsa.conf"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-pulse"),
        };
        File.WriteAllText(Path.Combine(folder, "no-alsa.conf"), "");
        using var display = new XvfbDisplay();
        using var drive = new StressDriver(display.Name, folder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        using var app = new DesktopApp(display.Name, environment, "--seed", "4");
        drive.FindWindow();
        drive.WaitUntilShown(drive.Layout.Get("Play"), Palette.Accent);
        drive.ClickNode("3×3");
        drive.ClickNode("Friend");
        drive.ClickNode("Play");
        drive.Layout.RunSeconds(1.5f);
        drive.WaitUntilShown(drive.Layout.Get("MenuButton"), Palette.Panel, 0.5f, 0.12f);
        // The board takes clicks once its page has faded in, which a busy machine may still be doing.
        drive.WaitUntilShown(GameManager.instance!.boardView.TileAt(0, 0).Node, Palette.Tile, 0.12f, 0.5f);

        var results = drive.Layout.Get("Results");
        var before = Region(drive, results);
        // Crosses take the top row.
        foreach (var (row, col) in new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2) }) drive.ClickNode(GameManager.instance!.boardView.TileAt(row, col).Node);
        drive.Layout.RunSeconds(1.5f);
        Assert.IsType<GameManager.GameoverState>(GameManager.instance!.fsm.currentState);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[0, 2]);
        // The popup opens in the real window too, and its play-again button starts the next game.
        drive.WaitUntilShown(drive.Layout.Get("PlayAgainButton"), Palette.Accent, 0.5f, 0.15f);
        drive.ClickNode("PlayAgainButton");
        drive.Layout.RunSeconds(1.5f);
        drive.WaitUntilShown(GameManager.instance!.boardView.TileAt(0, 0).Node, Palette.Tile, 0.12f, 0.5f);
        // The counters live on in memory: the line of results reads differently now ("WINS 1").
        Assert.NotEqual(before, Region(drive, results));

        X11Window.RequestClose(display.Name, long.Parse(drive.Window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        var errors = app.Errors;
        Assert.Equal(2, errors.Count);
        Assert.Contains(Oxlane.Desktop.Audio.RaylibAudioDevice.NoDeviceLine, errors);
        Assert.Contains(errors, line => line.StartsWith($"oxlane: Data folder {Path.Combine(home, ".config", "oxlane")} cannot be written", StringComparison.Ordinal)
            && line.EndsWith("settings and statistics are kept in memory until it can be", StringComparison.Ordinal));
    }

    static string Region(StressDriver drive, Oxlane.Platform.Node node)
    {
        var image = drive.Screenshot();
        var (left, top) = drive.Pixel(node, 0, 0);
        var (right, bottom) = drive.Pixel(node, 1, 1);
        var pixels = new System.Text.StringBuilder();
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2) pixels.Append(image[x, y].R > 128 ? '#' : '.');
        }
        return pixels.ToString();
    }
}
