/*
 * Runs the desktop game on a virtual X display and handles its window from outside while a game is
 * under way. Each test puts a StressDriver and a DesktopApp on one display, finds the window,
 * clicks through the menu and then resizes, hides or closes it. Node positions come from the
 * driver's Layout and board state from static game objects in the test's own process, while
 * screenshots, exit codes and the settings file show what the app did. The settings are read back
 * only after the app has exited, and the runs of one test share its data folder.
 */
using Oxlane.Board;
using Oxlane.Desktop;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// The real window pushed about while a game runs: resized to every shape, hidden and shown again, closed in the
/// middle of a fade and of the computer's thinking. The game goes on, shows its whole layout, and a close quits
/// cleanly with the settings on disk.
/// </summary>
public sealed class WindowStressTests : IDisposable
{
    /// <summary>The one line a machine without a sound card prints; nothing else may reach standard error.</summary>
    const string NoAudioLine = Oxlane.Desktop.Audio.RaylibAudioDevice.NoDeviceLine;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with an empty
    /// folder of its own and cannot read another's settings.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-stress-" + Guid.NewGuid().ToString("N"));

    public WindowStressTests() => Directory.CreateDirectory(dataFolder);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    string SettingsPath => Path.Combine(dataFolder, SettingsStore.FileName);

    /// <summary>
    /// Friend is chosen so that no computer move comes between the clicks: each PlayAndCheck adds
    /// exactly one mark, and the test knows which tiles are still free.
    /// </summary>
    [XvfbFact]
    public void A_game_survives_every_window_shape_and_being_hidden_and_a_close_saves_it()
    {
        using var display = new XvfbDisplay();
        using var drive = new StressDriver(display.Name, dataFolder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        using var app = new DesktopApp(display.Name, "--data-dir", dataFolder, "--seed", "3");
        drive.FindWindow();
        drive.WaitUntilShown(drive.Layout.Get("Play"), Palette.Accent);
        drive.ClickNode("4×4");
        drive.ClickNode("Friend");
        drive.ClickNode("Play");
        drive.Layout.RunSeconds(1.5f);
        // The two fractions pick a point inside the node, halfway across and 12 % down.
        // PlayAndCheck samples the menu button at the same point.
        drive.WaitUntilShown(drive.Layout.Get("MenuButton"), Palette.Panel, 0.5f, 0.12f);
        Assert.Equal(1, World.Active.BuildIndex);

        // Six moves on 4 x 4 cannot make a line of four: the game is still running at the last shape.
        var moves = new Queue<(int, int)>(new[] { (0, 0), (1, 1), (0, 2), (2, 1), (3, 3), (2, 3) });
        // Each shape uses up one move, and the two checks after the loop take the other two. A
        // further shape needs a further move, or Dequeue throws on the empty queue.
        var shapes = new (string Name, int Width, int Height)[]
        {
            ("portrait", 540, 960), ("landscape", 1100, 560), ("square", 720, 720), ("minimum", LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight),
        };
        foreach (var (name, width, height) in shapes)
        {
            drive.Resize(width, height);
            // The pause lets the app redraw at the new size before the next click is aimed and the
            // screenshot is taken.
            Thread.Sleep(600);
            PlayAndCheck(drive, moves.Dequeue(), name, width, height);
        }

        // Hiding does not change the size, so the check after the window is mapped again still
        // expects the minimum size, the last of the shapes.
        drive.Xdotool("windowunmap", "--sync", drive.Window);
        Thread.Sleep(500);
        drive.Xdotool("windowmap", "--sync", drive.Window);
        Thread.Sleep(600);
        PlayAndCheck(drive, moves.Dequeue(), "shown again", LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        drive.Resize(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        Thread.Sleep(600);
        PlayAndCheck(drive, moves.Dequeue(), "portrait again", LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);

        // The driver keeps the window id as text for xdotool, while the close request takes it as
        // a number.
        X11Window.RequestClose(display.Name, long.Parse(drive.Window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());
        AssertOnlyExpectedErrors(app);
        // A new store reads the file from disk after the exit. The default of -1 tells a key that
        // was never saved from one saved as 0, which matters most for the notification key below.
        var settings = new SettingsStore(SettingsPath, new ErrorLog(null));
        Assert.Equal((1, 1), (settings.GetInt(PlayerProfile.PREFERRED_GRID_KEY, -1), settings.GetInt(PlayerProfile.PREFERRED_PLAYER_KEY, -1)));
        Assert.Equal(0, settings.GetInt("longtime_notif", -1));
        // A temporary file still in the folder would mean that a save was begun and not completed.
        Assert.Empty(Directory.GetFiles(dataFolder, ".*.tmp"));
    }

    /// <summary>The close comes a frame after the click on Play: the loading page is fading in when the window goes.</summary>
    [XvfbFact]
    public void Closing_during_a_fade_quits_with_code_0_and_the_next_run_starts_clean()
    {
        using var display = new XvfbDisplay();
        using var drive = new StressDriver(display.Name, dataFolder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        // The inner block disposes of this app before the next run opens the same data folder. The
        // display is declared outside it because both runs use it.
        using (var app = new DesktopApp(display.Name, "--data-dir", dataFolder))
        {
            drive.FindWindow();
            drive.WaitUntilShown(drive.Layout.Get("Play"), Palette.Accent);
            drive.ClickNode("Impossible");
            drive.ClickNode("5×5");
            drive.ClickThenCloseAFrameLater(drive.Layout.Get("Play"));
            Assert.Equal(ExitCode.Done, app.WaitForExit());
            AssertOnlyExpectedErrors(app);
        }
        var settings = new SettingsStore(SettingsPath, new ErrorLog(null));
        // Impossible and 5×5 are each stored as 2. Both were clicked before Play, so the close
        // during the fade must not lose them.
        Assert.Equal((2, 2), (settings.GetInt(PlayerProfile.PREFERRED_DIFFICULTY_KEY, -1), settings.GetInt(PlayerProfile.PREFERRED_GRID_KEY, -1)));
        AssertNextRunStartsClean(display);
    }

    /// <summary>
    /// On 4 x 4 at Normal the computer's move comes three frames after its turn starts, which the player's tap starts;
    /// the close comes a frame after the tap.
    /// </summary>
    [XvfbFact]
    public void Closing_while_the_computer_thinks_on_a_larger_grid_quits_with_code_0_and_counts_nothing()
    {
        using var display = new XvfbDisplay();
        using var drive = new StressDriver(display.Name, dataFolder, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        using (var app = new DesktopApp(display.Name, "--data-dir", dataFolder))
        {
            drive.FindWindow();
            drive.WaitUntilShown(drive.Layout.Get("Play"), Palette.Accent);
            drive.ClickNode("Normal");
            drive.ClickNode("4×4");
            drive.ClickNode("Computer");
            drive.ClickNode("Play");
            drive.Layout.RunSeconds(1.5f);
            drive.WaitUntilShown(drive.Layout.Get("MenuButton"), Palette.Panel, 0.5f, 0.12f);
            // The tap hands the turn to the computer, and the close follows before its move is
            // due, so the app has to quit with that move pending.
            drive.ClickThenCloseAFrameLater(GameManager.instance!.boardView.TileAt(1, 2).Node);
            Assert.Equal(ExitCode.Done, app.WaitForExit());
            AssertOnlyExpectedErrors(app);
        }
        var settings = new SettingsStore(SettingsPath, new ErrorLog(null));
        Assert.Equal((1, 1, 0), (settings.GetInt(PlayerProfile.PREFERRED_DIFFICULTY_KEY, -1), settings.GetInt(PlayerProfile.PREFERRED_GRID_KEY, -1),
            settings.GetInt(PlayerProfile.PREFERRED_PLAYER_KEY, -1)));
        // The suffix 110 matches the difficulty, grid and player values checked just above. All
        // three results are summed, so an abandoned game counted as any of them fails the test.
        Assert.Equal(0, settings.GetInt("Wins110") + settings.GetInt("Losses110") + settings.GetInt("Draws110"));
        AssertNextRunStartsClean(display);
    }

    /// <summary>
    /// Places a mark, then checks the screenshot: the window has the asked size, its corners show the background, the
    /// board's corner tiles and the menu button sit inside the window in their colours, and the new mark is drawn.
    /// </summary>
    static void PlayAndCheck(StressDriver drive, (int Row, int Col) move, string shape, int width, int height)
    {
        var manager = GameManager.instance!;
        // The chosen tile has to be free, otherwise the mark found after the click could be an
        // older one.
        Assert.Equal(TileMark.Empty, GameBoardModel.tiles[move.Row, move.Col]);
        drive.ClickNode(manager.boardView.TileAt(move.Row, move.Col).Node);
        // The layout is advanced by half a second and the app gets the same time on the real
        // clock, so both are past the move before either is examined.
        drive.Layout.RunSeconds(0.5f);
        Thread.Sleep(500);
        // The mark is read from the model instead of being worked out from the turn order. It
        // decides which colour is looked for at the end.
        var placed = GameBoardModel.tiles[move.Row, move.Col];
        Assert.NotEqual(TileMark.Empty, placed);

        var image = drive.Screenshot();
        Assert.True((image.Width, image.Height) == (width, height), $"{shape}: the window is {image.Width}x{image.Height}, not {width}x{height}");
        // The samples lie one pixel in from each edge: at 540 x 960 they are (1, 1), (538, 1), (1,
        // 958) and (538, 958).
        foreach (var (cx, cy) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2) })
        {
            AssertNear(image, (cx, cy), Palette.Background, 40, $"{shape}: window corner");
        }
        var last = GameManager.ROWS - 1;
        foreach (var (r, c) in new[] { (0, last), (last, 0), (last, last) })
        {
            // A marked corner is passed over because this samples the colour of an empty tile. The
            // fifth move takes (3, 3), so the last two checks cover only the other two corners.
            if (GameBoardModel.tiles[r, c] != TileMark.Empty) continue;
            var tile = manager.boardView.TileAt(r, c).Node;
            AssertInside(drive, tile, width, height, shape);
            AssertNear(image, drive.Pixel(tile, 0.12f, 0.5f), Palette.Tile, 24, $"{shape}: tile {r}x{c}");
        }
        var menu = drive.Layout.Get("MenuButton");
        AssertInside(drive, menu, width, height, shape);
        AssertNear(image, drive.Pixel(menu, 0.5f, 0.12f), Palette.Panel, 24, $"{shape}: menu button");
        var markColour = placed == TileMark.Cross ? Palette.Cross : Palette.Circle;
        var markNode = manager.boardView.TileAt(move.Row, move.Col).Node;
        Assert.True(CountNear(image, drive, markNode, markColour) > 10, $"{shape}: the mark placed at {move} is not drawn");
    }

    /// <summary>
    /// Pixel maps (0, 0) to the node's top left and (1, 1) to its bottom right. Right and bottom
    /// may equal the window's size, so a node flush with the edge still counts as inside.
    /// </summary>
    static void AssertInside(StressDriver drive, Node node, int width, int height, string shape)
    {
        var (left, top) = drive.Pixel(node, 0, 0);
        var (right, bottom) = drive.Pixel(node, 1, 1);
        Assert.True(left >= 0 && top >= 0 && right <= width && bottom <= height, $"{shape}: {node.Name} at ({left}, {top})-({right}, {bottom}) leaves the window");
    }

    /// <summary>
    /// Expected channels run from 0 to 1 and are scaled to 255. Each channel must be within the
    /// tolerance by itself: 0.5 becomes 127.5, so a tolerance of 24 accepts 104 to 151.
    /// </summary>
    static void AssertNear(PngImage image, (int X, int Y) at, Color expected, int tolerance, string what)
    {
        var (r, g, b) = image[at.X, at.Y];
        var near = Math.Abs(r - expected.R * 255) <= tolerance && Math.Abs(g - expected.G * 255) <= tolerance && Math.Abs(b - expected.B * 255) <= tolerance;
        Assert.True(near, $"{what}: pixel ({at.X}, {at.Y}) is ({r}, {g}, {b}), expected near {expected}");
    }

    /// <summary>
    /// The node's rectangle is clamped to the image, so a node partly outside is counted where it
    /// is visible, and one wholly outside gives 0 instead of a bad index.
    /// </summary>
    static int CountNear(PngImage image, StressDriver drive, Node node, Color expected)
    {
        var (left, top) = drive.Pixel(node, 0, 0);
        var (right, bottom) = drive.Pixel(node, 1, 1);
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, right); x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - expected.R * 255) <= 30 && Math.Abs(g - expected.G * 255) <= 30 && Math.Abs(b - expected.B * 255) <= 30) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// An empty list passes too, as on a machine that has a sound card.
    /// </summary>
    static void AssertOnlyExpectedErrors(DesktopApp app) => Assert.All(app.Errors, line => Assert.Equal(NoAudioLine, line));

    /// <summary>A fresh run on the same folder reads the settings without a complaint and draws its menu.</summary>
    void AssertNextRunStartsClean(XvfbDisplay display)
    {
        // The frame limit makes this run end by itself, so exit code 0 needs no click or close.
        var shot = Path.Combine(dataFolder, "next-run.png");
        using var next = new DesktopApp(display.Name, "--data-dir", dataFolder, "--frames", "30", "--screenshot", shot);
        Assert.Equal(ExitCode.Done, next.WaitForExit());
        AssertOnlyExpectedErrors(next);
        Assert.Empty(Directory.GetFiles(dataFolder, "*.damaged-*"));
        Assert.True(File.Exists(shot));
    }
}
