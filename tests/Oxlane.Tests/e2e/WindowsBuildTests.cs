/*
 * Starts the Windows build under Wine and judges it from outside, through its window title and
 * geometry, screenshots, exit codes, error lines and the files it leaves. Input goes through
 * xdotool, which finds the display in an environment dictionary that the helpers pass along. All
 * launches of one test share its prefix, so a later launch meets the settings and window position
 * an earlier one saved. A test that sends keys must first find the window and give it the focus,
 * and saved files are read after the process has ended.
 */
using Oxlane.Desktop.Audio;
using Oxlane.Desktop.Launch;
using Oxlane.Platform;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// The Windows build, run by Wine on a virtual display, each test in a Wine prefix of its own: it draws the menu as the
/// Linux build does, keeps its data in %APPDATA%\Oxlane, plays a whole game by mouse and by keys, goes full screen and
/// remembers its window, holds its data folder against a second game, saves whole through a kill and gets one line for
/// a settings file it cannot use.
/// </summary>
public sealed class WindowsBuildTests : IDisposable
{
    // The 540 x 960 window shows the 1080 x 1920 canvas at half size.
    static readonly (int X, int Y)[] tiles =
        [(108, 365), (270, 365), (432, 365), (108, 528), (270, 528), (432, 528), (108, 690), (270, 690), (432, 690)];
    /// <summary>
    /// Keys stand in the same order as the tiles above, row by row from the top: index 0 is the top
    /// left tile and key 7, index 8 the bottom right tile and key 3.
    /// </summary>
    static readonly string[] keypad = ["7", "8", "9", "4", "5", "6", "1", "2", "3"];
    const string YourTurn = "Your turn — Oxlane";

    readonly WinePrefix prefix = new();
    readonly string scratch = Path.Combine(Path.GetTempPath(), "oxlane-windows-" + Guid.NewGuid().ToString("N"));

    public WindowsBuildTests() => Directory.CreateDirectory(scratch);

    /// <summary>
    /// The prefix goes first, because disposing of it stops whatever still runs under Wine and
    /// might be using files in the scratch folder.
    /// </summary>
    public void Dispose()
    {
        prefix.Dispose();
        Directory.Delete(scratch, recursive: true);
    }

    string Settings => Path.Combine(prefix.DataFolder, SettingsStore.FileName);

    /// <summary>
    /// Runs without sound also print the line about the missing audio device. Dropping it leaves
    /// the lines that the tests about files want to count.
    /// </summary>
    static IEnumerable<string> FileErrors(WineProcess game) => game.Errors.Where(line => line != RaylibAudioDevice.NoDeviceLine);

    [WineFact]
    public void The_menu_is_drawn_as_on_Linux_and_its_settings_land_in_the_prefixs_AppData()
    {
        using var display = new XvfbDisplay();
        var linuxShot = Path.Combine(scratch, "linux.png");
        var windowsShot = Path.Combine(scratch, "windows.png");
        // The Linux run gets a data folder in scratch, while the Windows run is given none and so
        // has to fall back on its default, which the last assertion checks.
        using (var linux = new DesktopApp(display.Name, "--data-dir", Path.Combine(scratch, "linux-data"), "--frames", "120", "--screenshot", linuxShot))
        {
            Assert.Equal(ExitCode.Done, linux.WaitForExit(60));
        }

        using var windows = prefix.Start(display.Name, withSound: false, WinePrefix.Game!, "--frames", "120", "--screenshot", WinePrefix.WindowsPath(windowsShot));

        Assert.Equal(ExitCode.Done, windows.WaitForExit());
        Assert.Empty(FileErrors(windows));
        var (expected, actual) = (PngImage.Load(linuxShot), PngImage.Load(windowsShot));
        // Equal sizes are required before the loop, which uses one pair of coordinates for both
        // images.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var differing = 0;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var (a, b) = (expected[x, y], actual[x, y]);
                // The largest channel difference decides. 255 / 10 is integer division and gives
                // 25, so a pixel counts as differing from a difference of 26 upwards.
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 255 / 10) differing++;
            }
        }
        var share = differing / (double)(expected.Width * expected.Height);
        // At 540 x 960 there are 518,400 pixels, so up to 15,551 of them may differ.
        Assert.True(share < 0.03, $"{share:P2} of the pixels differ by more than 10 %");
        Assert.True(File.Exists(Settings), $"no settings in {prefix.DataFolder}");
    }

    /// <summary>With a sound device: the game's sounds play on it and nothing is said.</summary>
    [WineFact]
    public void A_game_against_the_computer_played_by_mouse_is_counted_and_still_there_after_a_restart()
    {
        // Coordinates are relative to the window. The button stays down for 0.12 seconds, so the
        // press and the release do not reach the game together.
        var errors = PlayAgainstTheComputer((x, window, tile) =>
            Tools.Run("xdotool", x, "mousemove", "--window", window, tiles[tile].X.ToString(), tiles[tile].Y.ToString(),
                "mousedown", "1", "sleep", "0.12", "mouseup", "1"), startWithKeys: false, withSound: true);

        Assert.Empty(errors);
    }

    /// <summary>Without a sound device: the game plays silently and says so once.</summary>
    [WineFact]
    public void A_game_against_the_computer_played_by_keys_is_counted_and_still_there_after_a_restart()
    {
        var errors = PlayAgainstTheComputer((x, _, tile) => Tools.Run("xdotool", x, "key", keypad[tile]), startWithKeys: true, withSound: false);

        Assert.Equal(RaylibAudioDevice.NoDeviceLine, Assert.Single(errors));
    }

    /// <summary>
    /// Easy, 3 x 3, against the computer, as the menu offers first: each turn takes the first free tile, until the
    /// title says neither whose turn it is; then the game is closed, started again and closed.
    /// </summary>
    IReadOnlyList<string> PlayAgainstTheComputer(Action<Dictionary<string, string?>, string, int> play, bool startWithKeys, bool withSound)
    {
        // The play callback receives the xdotool environment, the window id and a tile index, so
        // mouse and keys share everything else in this method.
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        IReadOnlyList<string> errors;
        using (var game = prefix.Start(display.Name, withSound, WinePrefix.Game!, "--seed", "7"))
        {
            var window = FindWindow(x);
            // Without a window manager the keys go where the input focus is put.
            Tools.Run("xdotool", x, "windowfocus", "--sync", window);
            Thread.Sleep(2000);
            if (startWithKeys) Tools.Run("xdotool", x, "key", "Return");
            else Tools.Run("xdotool", x, "mousemove", "--window", window, "270", "822", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
            // Each call asks xdotool again, so two calls can see different titles. ComputersTurn
            // therefore keeps one reading in a variable and makes both of its comparisons on that.
            string Title() => Tools.Run("xdotool", x, "getwindowname", window).Trim();
            // While the game goes on the title says whose turn it is; at its end, the result.
            bool ComputersTurn() => Title() is var title && title != YourTurn && title.Contains("turn");
            Assert.True(WaitFor(() => Title() == YourTurn, 15), $"no game began; the title is {Title()}");
            // Each tile is tried once, in order. If the computer already holds tile 1, playing it
            // changes nothing, the wait below runs out after 1.5 seconds and tile 2 is next. After
            // nine tries no tile can be left free.
            for (var tile = 0; tile < tiles.Length && Title().Contains("turn"); tile++)
            {
                WaitFor(() => !ComputersTurn(), 15);
                // Either the game has ended or the computer is still to move after 15 seconds. The
                // assertion after the loop tells the two apart.
                if (Title() != YourTurn) break;
                play(x, window, tile);
                // The result is ignored on purpose: a timeout only means that the tile was taken,
                // or that the computer answered between two polls.
                WaitFor(() => Title() != YourTurn, 1.5);
            }
            Assert.True(WaitFor(() => !Title().Contains("turn"), 15), $"the game did not end; the title is {Title()}");
            Thread.Sleep(1000);
            // Only the press is sent, as the window closes on it and there may be none left to
            // receive a release.
            Tools.Run("xdotool", x, "keydown", "ctrl+q");
            var exit = game.WaitForExit();
            // The lines are taken after the exit, when the game has finished speaking, and before
            // the process object is disposed of.
            errors = game.Errors;
            Assert.True(exit == ExitCode.Done, $"exit code {exit}; it said: {string.Join(" | ", errors)}");
        }
        Assert.Equal(1, Counted());

        using (var again = prefix.Start(display.Name, withSound: false, WinePrefix.Game!, "--frames", "60"))
        {
            Assert.Equal(ExitCode.Done, again.WaitForExit());
        }
        // The count must still be 1: a restart may neither lose the finished game nor count it
        // again.
        Assert.Equal(1, Counted());
        return errors;
    }

    /// <summary>
    /// The test does not control who wins, so it adds up wins, losses and draws: one finished game
    /// gives 1 whatever its result. A new store on each call reads the file as it is on disk at
    /// that moment.
    /// </summary>
    int Counted()
    {
        var store = new SettingsStore(Settings, new ErrorLog(null));
        return store.GetInt("Wins000", 0) + store.GetInt("Losses000", 0) + store.GetInt("Draws000", 0);
    }

    [WineFact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_5()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var first = prefix.Start(display.Name, withSound: false, WinePrefix.Game!);
        // Waiting for the first window settles which game holds the folder. Started together,
        // either one could be the one refused.
        FindWindow(x);

        using var second = prefix.Start(display.Name, withSound: false, WinePrefix.Game!);

        Assert.Equal(ExitCode.AlreadyRunning, second.WaitForExit());
        var refusal = Assert.Single(second.Errors);
        Assert.Contains("is already running on the data folder", refusal);
        // The first game has no frame limit and is not asked to quit, so the test ends it.
        first.Kill();
    }

    /// <summary>
    /// The save loop writes related values again and again and reports a number for each save.
    /// Every round kills it at a random point and then opens the file as the game would.
    /// </summary>
    [WineFact(WithSaveLoop = true)]
    public void A_save_killed_at_any_moment_leaves_the_old_file_or_the_new_one()
    {
        var path = Path.Combine(scratch, SettingsStore.FileName);
        var seen = 0;
        for (var round = 0; round < 8; round++)
        {
            using (var saving = prefix.Start(":0", withSound: false, WinePrefix.SaveLoop!, "settings", WinePrefix.WindowsPath(path)))
            {
                var reported = int.Parse(saving.NextLine(60));
                // Next excludes its upper bound, so 1 to 39 more reports are read before the kill.
                for (var more = Random.Shared.Next(1, 40); more > 0; more--) reported = int.Parse(saving.NextLine());
                saving.Kill();
                // Reports printed between the last read and the kill are still waiting in the
                // output. With them included, seen is the highest save that was reported.
                seen = saving.RemainingLines().Select(int.Parse).Append(reported).Max();
            }
            var log = new ErrorLog(null);
            var store = new SettingsStore(path, log);
            var counter = store.GetInt("counter", -1);
            Assert.Empty(log.Lines);
            // A reported save must be on disk, and one more may have been completed before its
            // report came out: after a last report of 57 the file may hold 57 or 58.
            Assert.InRange(counter, seen, seen + 1);
            // These values belong to the same save as the counter, so a file mixed from two saves
            // fails. A counter of 58 needs 406 here and 107 below.
            Assert.Equal(counter * 7, store.GetInt("check", -1));
            Assert.Equal(counter + 49, store.GetInt("Wins049", -1));
            seen = counter;
        }
    }

    [WineFact]
    public void A_settings_file_that_is_a_folder_or_garbage_costs_one_line_and_the_game_runs_on_defaults()
    {
        using var display = new XvfbDisplay();
        // This puts a folder where the settings file belongs and also creates the data folder
        // above it, which no game has made yet in this prefix.
        Directory.CreateDirectory(Settings);
        using (var game = prefix.Start(display.Name, withSound: false, WinePrefix.Game!, "--frames", "30"))
        {
            Assert.Equal(ExitCode.Done, game.WaitForExit());
            var line = Assert.Single(FileErrors(game));
            Assert.Contains(SettingsStore.FileName, line);
        }
        // Entries are listed instead of files because what was set aside here is a folder.
        Assert.Single(Directory.GetFileSystemEntries(prefix.DataFolder, SettingsStore.FileName + ".damaged-*"));

        // File.Delete does nothing when the path is missing but throws on a folder, so this step
        // also relies on the folder having been moved away.
        File.Delete(Settings);
        // A readable settings line sits among bytes that are not text, followed by 2 MiB of zeros,
        // so the file is both malformed and large.
        File.WriteAllBytes(Settings, [0xFF, 0xFE, 0x00, 0x9C, .. "Wins000 = 3\n\0\0"u8.ToArray(), .. new byte[2 << 20]]);
        using (var game = prefix.Start(display.Name, withSound: false, WinePrefix.Game!, "--frames", "30"))
        {
            Assert.Equal(ExitCode.Done, game.WaitForExit());
            var line = Assert.Single(FileErrors(game));
            Assert.Contains(SettingsStore.FileName, line);
        }
        // The second set-aside copy must stand beside the first and not replace it.
        Assert.Equal(2, Directory.GetFileSystemEntries(prefix.DataFolder, SettingsStore.FileName + ".damaged-*").Length);
    }

    /// <summary>Windows takes these names for devices in any folder: none is opened, and nothing is written there.</summary>
    [WineFact]
    public void A_data_folder_named_for_a_device_costs_one_line_and_the_game_keeps_its_data_in_memory()
    {
        using var display = new XvfbDisplay();
        // The names cover a bare device, one inside a folder and one in lower case with a digit.
        // Each game is disposed of at the end of its pass, before the next starts in the same
        // prefix.
        foreach (var device in new[] { "NUL", @"C:\users\CON", "com1" })
        {
            using var game = prefix.Start(display.Name, withSound: false, WinePrefix.Game!, "--data-dir", device, "--frames", "30");

            Assert.Equal(ExitCode.Done, game.WaitForExit());
            var line = Assert.Single(FileErrors(game));
            Assert.Contains("kept in memory for this run", line);
        }
    }

    [WineFact]
    public void The_window_goes_full_screen_and_back_and_opens_where_it_was_closed_fitted_to_a_smaller_screen()
    {
        using (var display = new XvfbDisplay(1280, 1024))
        {
            var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
            using var game = prefix.Start(display.Name, withSound: false, WinePrefix.Game!);
            var window = FindWindow(x);
            Tools.Run("xdotool", x, "windowfocus", "--sync", window);
            Thread.Sleep(1500);
            Tools.Run("xdotool", x, "key", "F11");
            Assert.True(WaitFor(() => Geometry(x, window) == (0, 0, 1280, 1024), 10), $"not full screen: {Geometry(x, window)}");
            Tools.Run("xdotool", x, "key", "F11");
            // Only the height is compared, since it is enough to tell the 960 pixel window from
            // the 1024 pixel screen.
            Assert.True(WaitFor(() => Geometry(x, window).Height == 960, 10), $"not back in its window: {Geometry(x, window)}");
            Tools.Run("xdotool", x, "windowmove", "--sync", window, "100", "40");
            // The game needs a moment to notice the move before it is told to quit, or it could
            // save the earlier position.
            Thread.Sleep(500);
            Tools.Run("xdotool", x, "keydown", "ctrl+q");
            Assert.Equal(ExitCode.Done, game.WaitForExit());
        }
        // Contains compares whole lines here, so a line such as x = 1000 would not pass.
        Assert.Contains("x = 100", File.ReadAllLines(Path.Combine(prefix.DataFolder, "window.txt")));

        using (var smaller = new XvfbDisplay(1024, 768))
        {
            var x = new Dictionary<string, string?> { ["DISPLAY"] = smaller.Name };
            using var game = prefix.Start(smaller.Name, withSound: false, WinePrefix.Game!);
            var window = FindWindow(x);
            Thread.Sleep(1500);
            var (left, top, width, height) = Geometry(x, window);
            Assert.True(left >= 0 && top >= 0 && left + width <= 1024 && top + height <= 768, $"the window at {(left, top, width, height)} leaves the 1024 x 768 screen");
            // A window 960 high cannot fit on a screen of 768, so it has to shrink and keep its
            // shape. 540 / 960 is 0.5625, which a 432 x 768 window would match exactly; 0.02
            // either way leaves room for rounding.
            Assert.InRange(width / (double)height, 540 / 960.0 - 0.02, 540 / 960.0 + 0.02);
            Tools.Run("xdotool", x, "windowfocus", "--sync", window, "keydown", "ctrl+q");
            Assert.Equal(ExitCode.Done, game.WaitForExit());
        }
    }

    /// <summary>
    /// The game's window once it shows. xdotool's search fails outright when a window it is looking at goes away
    /// meanwhile, as Wine's short-lived helper windows do: it is asked again.
    /// </summary>
    static string FindWindow(Dictionary<string, string?> x)
    {
        // The first four failures are retried after a pause, and the fifth leaves the method as an
        // exception. The pattern wants the bare title, so call this before a game begins and the
        // title starts to name the turn.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
            }
            catch (InvalidOperationException) when (attempt < 5)
            {
                Thread.Sleep(200);
            }
        }
    }

    /// <summary>
    /// With --shell, xdotool prints one KEY=value pair per line, such as X=100. Every value is
    /// parsed as an integer and four are picked out by key.
    /// </summary>
    static (int X, int Y, int Width, int Height) Geometry(Dictionary<string, string?> x, string window)
    {
        var shell = Tools.Run("xdotool", x, "getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));
        return (shell["X"], shell["Y"], shell["WIDTH"], shell["HEIGHT"]);
    }

    /// <summary>
    /// The condition is tested before the clock, so it runs at least once and an immediate success
    /// costs no wait. A timeout returns false instead of throwing, and can come late by one 100 ms
    /// pause plus the time the condition itself takes.
    /// </summary>
    static bool WaitFor(Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
