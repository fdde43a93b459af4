using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Testing;
using Oxlane.Desktop.Window;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// The real game on a data folder a hostile machine has prepared: files that are no files, files of gigabytes, a second
/// game on the same folder, a read-only disk, no home at all, a display that dies. Each costs one line and the game plays.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(TestGroups.FilesAndSaves)]
public sealed partial class DataFolderAttackTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-attack-" + Guid.NewGuid().ToString("N"));

    public DataFolderAttackTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string DataFolder => Path.Combine(folder, "data");

    /// <summary>The game's own lines, less the one about the machine's sound, which these tests leave as the machine has it.</summary>
    static List<string> FileErrors(DesktopApp app) =>
        app.Errors.Where(line => line.StartsWith("oxlane: ") && line != Oxlane.Desktop.Audio.RaylibAudioDevice.NoDeviceLine).ToList();

    /// <summary>
    /// Waits for the test scene to be up: its ready line, then the size its world starts with, then the window open
    /// and the game at rest. The two lines come from the world's first frame, which runs before the window opens; a
    /// click sent as soon as the window shows could come before the game reads the window's input on a busy machine.
    /// </summary>
    static void WaitUntilReady(DesktopApp app)
    {
        Assert.Equal("test-scene: ready", app.NextLine());
        Assert.StartsWith("test-scene: window ", app.NextLine());
        ProcessCpu.WaitUntilStill(app.Id);
    }

    [XvfbTheory]
    [InlineData("settings.txt", "fifo")]
    [InlineData("settings.txt", "link to /dev/zero")]
    [InlineData("settings.txt", "sparse 3 GB")]
    [InlineData("window.txt", "fifo")]
    [InlineData("window.txt", "link to /dev/zero")]
    [InlineData("window.txt", "sparse 3 GB")]
    [InlineData("notifications.json", "fifo")]
    [InlineData("notifications.json", "link to /dev/urandom")]
    [InlineData("notifications.json", "sparse 3 GB")]
    public void A_file_that_is_no_settings_file_costs_one_line_naming_it_is_kept_aside_and_the_game_runs_its_frames(string file, string kind)
    {
        Directory.CreateDirectory(DataFolder);
        HostileFiles.Make(Path.Combine(DataFolder, file), kind);
        using var display = new XvfbDisplay();

        var launched = DateTime.UtcNow;
        using var app = new DesktopApp(display.Name, "--data-dir", DataFolder, "--frames", "30", "--print-first-frame");

        Assert.Equal(ExitCode.Done, app.WaitForExit(20));
        var exited = DateTime.UtcNow;
        // How soon the first frame comes is the start-up benchmark's to measure (bench/startup.sh); a file that held
        // the game up for good would have stopped it finishing its frames above.
        var firstFrame = FirstFrame().Match(string.Join("\n", app.RemainingLines()));
        Assert.True(firstFrame.Success, "the game printed no first frame");
        // The clock's reading, by which start-up is timed from a launch, lies between this launch and the exit.
        var shownAt = DateTime.UnixEpoch.AddSeconds(double.Parse(firstFrame.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.InRange(shownAt, launched, exited);
        var line = Assert.Single(FileErrors(app));
        Assert.Contains(Path.Combine(DataFolder, file), line);
        Assert.Single(Directory.GetFileSystemEntries(DataFolder, file + ".damaged-*"));
    }

    /// <summary>
    /// One game per data folder: the second says so in one line and stops, and the first counts on. A killed game
    /// leaves nothing that keeps the next one out.
    /// </summary>
    [XvfbFact]
    public void A_second_game_on_the_same_folder_is_refused_in_one_line_and_no_click_of_either_run_is_lost()
    {
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using (var first = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder))
        {
            WaitUntilReady(first);
            var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
            ClickButton(x, window);
            Assert.Equal("test-scene: clicked 1", first.NextLine());

            using (var second = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder))
            {
                Assert.Equal(ExitCode.AlreadyRunning, second.WaitForExit(10));
                var refusal = Assert.Single(second.Errors);
                Assert.Contains($"another game (process {first.Id}) is already running on the data folder {DataFolder}", refusal);
            }

            ClickButton(x, window);
            Assert.Equal("test-scene: clicked 2", first.NextLine());
            X11Window.RequestClose(display.Name, long.Parse(window));
            Assert.Equal(ExitCode.Done, first.WaitForExit());
        }
        Assert.Contains($"{TestScene.ClicksKey} = 2", File.ReadAllLines(Path.Combine(DataFolder, SettingsStore.FileName)));

        using (var killed = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder))
        {
            Assert.Equal("test-scene: ready", killed.NextLine());
            Process.GetProcessById(killed.Id).Kill();
            killed.WaitForExit();
        }
        using var next = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder);
        WaitUntilReady(next);
        var nextWindow = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        ClickButton(x, nextWindow);
        Assert.Equal("test-scene: clicked 3", next.NextLine());
        X11Window.RequestClose(display.Name, long.Parse(nextWindow));
        Assert.Equal(ExitCode.Done, next.WaitForExit());
        Assert.Contains($"{TestScene.ClicksKey} = 3", File.ReadAllLines(Path.Combine(DataFolder, SettingsStore.FileName)));
    }

    /// <summary>
    /// What killed saves left is removed at the next start, the reminder plan's too; but while a delivery run holds
    /// the plan's lock, the temporary file may be its save in flight, and stays.
    /// </summary>
    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Temporary_files_of_killed_saves_are_removed_at_start_but_not_one_a_delivery_run_may_be_writing(bool deliveryRunning)
    {
        Directory.CreateDirectory(DataFolder);
        var leftovers = new[] { SettingsStore.FileName, WindowPlacement.FileName, FileNotificationService.FileName }
            .ToDictionary(name => name, name => Path.Combine(DataFolder, $".{name}.{Guid.NewGuid():N}.tmp"));
        foreach (var leftover in leftovers.Values) File.WriteAllText(leftover, "half a sav");
        using var delivery = deliveryRunning ? FileLock.Take(Path.Combine(DataFolder, FileNotificationService.FileName + ".lock"), TimeSpan.Zero) : null;
        using var display = new XvfbDisplay();

        using var app = new DesktopApp(display.Name, "--data-dir", DataFolder, "--frames", "5");

        Assert.Equal(ExitCode.Done, app.WaitForExit(20));
        Assert.False(File.Exists(leftovers[SettingsStore.FileName]));
        Assert.False(File.Exists(leftovers[WindowPlacement.FileName]));
        Assert.Equal(deliveryRunning, File.Exists(leftovers[FileNotificationService.FileName]));
    }

    /// <summary>
    /// A lock file nobody can take (a folder, a link planted in its place) costs the first game one line, and the
    /// second is still refused: the folder's own lock keeps it out.
    /// </summary>
    [XvfbTheory]
    [InlineData("folder")]
    [InlineData("link")]
    public void A_lock_file_that_cannot_be_taken_is_said_in_one_line_and_a_second_game_is_still_refused(string kind)
    {
        Directory.CreateDirectory(DataFolder);
        var lockFile = Path.Combine(DataFolder, InstanceLock.FileName);
        if (kind == "folder") Directory.CreateDirectory(lockFile);
        else File.CreateSymbolicLink(lockFile, Path.Combine(folder, "elsewhere"));
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };

        using var first = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder);
        WaitUntilReady(first);
        using (var second = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder))
        {
            Assert.Equal(ExitCode.AlreadyRunning, second.WaitForExit(10));
            Assert.Contains("already running", Assert.Single(FileErrors(second)));
        }
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        X11Window.RequestClose(display.Name, long.Parse(window));
        Assert.Equal(ExitCode.Done, first.WaitForExit());

        var line = Assert.Single(FileErrors(first));
        Assert.Contains(lockFile, line);
        Assert.False(File.Exists(Path.Combine(folder, "elsewhere")));
    }

    [XvfbFact]
    public void A_display_that_dies_ends_the_game_with_its_own_code_and_everything_saved()
    {
        var display = new XvfbDisplay();
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder);
        try
        {
            WaitUntilReady(app);
            var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
            var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
            ClickButton(x, window);
            Assert.Equal("test-scene: clicked 1", app.NextLine());
        }
        finally
        {
            display.Dispose();
        }

        Assert.Equal(ExitCode.DisplayLost, app.WaitForExit(15));
        Assert.Contains("oxlane: the display was lost; the game ends with everything saved", app.Errors);
        Assert.Contains($"{TestScene.ClicksKey} = 1", File.ReadAllLines(Path.Combine(DataFolder, SettingsStore.FileName)));
        Assert.Contains($"{ExitCode.DisplayLost} the display was lost", CommandLine.Usage);
    }

    /// <summary>
    /// A home on a read-only file system: the game reads what is there, says once that it cannot write, opens at once,
    /// and quits at once when asked — no lock is waited for — leaving every file as it was.
    /// </summary>
    [ReadOnlyMountFact(window: true)]
    public void A_home_on_a_read_only_file_system_costs_one_line_the_game_opens_and_quits_at_once_and_no_file_changes()
    {
        using var mount = new ReadOnlyMount(Path.Combine(folder, "home"));
        var data = Path.Combine(mount.Path, ".config", "oxlane");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "PreferredGrid = 1\nWins100 = 10\n");
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "x = 10\ny = 10\nwidth = 540\nheight = 960\n");
        File.WriteAllText(Path.Combine(data, FileNotificationService.FileName), "{\"channels\":[],\"pending\":[],\"displayed\":[],\"withdrawn\":[]}");
        var before = Snapshot(data);
        mount.MakeReadOnly();
        using var display = new XvfbDisplay();
        var environment = new Dictionary<string, string?> { ["HOME"] = mount.Path, ["XDG_CONFIG_HOME"] = null };

        using var app = new DesktopApp(display.Name, environment, "--print-first-frame");
        Assert.Matches(FirstFrame(), app.NextLine());
        Thread.Sleep(1000);
        Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", app.Id.ToString());
        Assert.Equal(ExitCode.Done, app.WaitForExit(10));

        var line = Assert.Single(FileErrors(app));
        Assert.StartsWith($"oxlane: Data folder {data} cannot be written", line);
        Assert.Equal(before, Snapshot(data));
    }

    /// <summary>
    /// A disk full at start, so full that not even the data folder can be made, or where an earlier game left its
    /// folder and lock: the game plays on in memory, and once the disk has room its results are written, those kept
    /// meanwhile first, without waiting for the game to end.
    /// </summary>
    [ReadOnlyMountTheory(window: true)]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disk_full_at_start_takes_the_results_once_it_has_room_and_says_so_once(bool earlierGame)
    {
        using var disk = new FullDisk(Path.Combine(folder, "disk"));
        var data = Path.Combine(disk.Path, "oxlane");
        if (earlierGame)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, InstanceLock.FileName), "");
        }
        disk.Fill();
        var settings = Path.Combine(data, SettingsStore.FileName);
        using var display = new XvfbDisplay();
        var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", data);
        WaitUntilReady(app);
        var window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();
        ClickButton(x, window);
        Assert.Equal("test-scene: clicked 1", app.NextLine());

        disk.Empty();
        WaitUntilSaved(settings, $"{TestScene.ClicksKey} = 1");
        ClickButton(x, window);
        Assert.Equal("test-scene: clicked 2", app.NextLine());
        WaitUntilSaved(settings, $"{TestScene.ClicksKey} = 2");
        X11Window.RequestClose(display.Name, long.Parse(window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());

        Assert.Collection(FileErrors(app),
            line => Assert.StartsWith($"oxlane: Data folder {data} cannot be written", line),
            line => Assert.StartsWith($"oxlane: Data folder {data} can be written again", line));
    }

    /// <summary>Waits for the game's writer to save on its own, while the game runs; ten seconds (stretched on a busy machine) is far past its retry.</summary>
    static void WaitUntilSaved(string settings, string line)
    {
        var deadline = DateTime.UtcNow + Patience.For(10);
        while (!File.Exists(settings) || !File.ReadAllLines(settings).Contains(line))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{settings} never said {line}");
            Thread.Sleep(50);
        }
    }

    /// <summary>HOME missing, unset or empty: the account's home in the password database is not taken in its place.</summary>
    [XvfbTheory]
    [InlineData("no-such-home")]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_home_folder_the_data_stays_in_memory_and_the_game_says_so_instead_of_using_a_shared_folder(string? home)
    {
        using var display = new XvfbDisplay();
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home == null ? null : home.Length == 0 ? "" : Path.Combine(folder, home),
            ["XDG_CONFIG_HOME"] = null,
        };

        using var app = new DesktopApp(display.Name, environment, "--frames", "30");

        Assert.Equal(ExitCode.Done, app.WaitForExit(20));
        var line = Assert.Single(FileErrors(app));
        Assert.Equal($"oxlane: {Oxlane.Platform.DataFolder.NoHomeProblem}; settings and statistics are kept in memory for this run", line);
        // The sound library may make a folder of its own there; the game makes none.
        Assert.False(Directory.Exists(Path.Combine(folder, "no-such-home", ".config", "oxlane")));
    }

    /// <summary>A data folder named where a file is: one line, the file left as it is, the data kept in memory.</summary>
    [XvfbTheory]
    [InlineData("", "is a file, not a folder")]
    [InlineData("oxlane", "a part of its path is a file")]
    public void A_data_folder_that_is_a_file_costs_one_line_and_the_file_is_left_alone(string below, string said)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "mine");
        using var display = new XvfbDisplay();

        using var app = new DesktopApp(display.Name, "--data-dir", Path.Combine(file, below), "--frames", "5");

        Assert.Equal(ExitCode.Done, app.WaitForExit(20));
        Assert.Contains(said, Assert.Single(FileErrors(app)));
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [XvfbFact]
    public void A_remembered_window_larger_than_the_monitor_opens_fitted_to_it()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, WindowPlacement.FileName), "x = 0\ny = 0\nwidth = 1200\nheight = 2400\n");
        using var display = new XvfbDisplay(1280, 1024);

        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", DataFolder);

        // The world starts at the default size while the window opens; the window's own size follows.
        WaitUntilReady(app);
        var size = WindowSize().Match(app.NextLine());
        var (width, height) = (int.Parse(size.Groups[1].Value), int.Parse(size.Groups[2].Value));
        Assert.InRange(height, LaunchOptions.MinimumHeight, 1024 - WindowPlacement.MonitorMargin);
        Assert.InRange(width, LaunchOptions.MinimumWidth, 1280 - WindowPlacement.MonitorMargin);
        Assert.InRange(width / (double)height, 0.45, 0.55);
        Tools.Run("kill", new Dictionary<string, string?>(), "-TERM", app.Id.ToString());
        Assert.Equal(ExitCode.Done, app.WaitForExit());
    }

    static void ClickButton(IReadOnlyDictionary<string, string?> x, string window)
    {
        Tools.Run("xdotool", x, "mousemove", "--window", window, "270", "480", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.15");
    }

    static Dictionary<string, string> Snapshot(string directory) =>
        Directory.GetFiles(directory).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    [GeneratedRegex(@"first frame (\d+) ms at (\d+\.\d+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"test-scene: window (\d+)x(\d+)")]
    private static partial Regex WindowSize();
}
