using System.Diagnostics;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.EndToEnd;
using Oxlane.Tests.Flow;

namespace Oxlane.Tests.Reliability;

/// <summary>
/// The game started on a data folder where something that is no settings file stands in a file's place, or a file
/// that cannot be read: one line naming it, the game comes up at once and plays, and nothing of what was there is lost.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-hostile-file-" + Guid.NewGuid().ToString("N"));

    public HostileFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            if (new FileInfo(file).LinkTarget == null) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Moved aside, whatever it is, so that the next save can write a file there.</summary>
    [Theory]
    [InlineData("settings.txt", "fifo")]
    [InlineData("settings.txt", "link to /dev/zero")]
    [InlineData("settings.txt", "link to /dev/urandom")]
    [InlineData("settings.txt", "sparse 3 GB")]
    [InlineData("settings.txt", "folder")]
    [InlineData("notifications.json", "fifo")]
    [InlineData("notifications.json", "link to /dev/zero")]
    [InlineData("notifications.json", "link to /dev/urandom")]
    [InlineData("notifications.json", "sparse 3 GB")]
    [InlineData("notifications.json", "folder")]
    public void What_is_no_file_is_kept_aside_after_one_line_naming_it_and_the_game_plays_at_once(string file, string kind)
    {
        var path = Path.Combine(folder, file);
        HostileFiles.Make(path, kind);

        var readBefore = BytesReadByThisThread();
        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: folder, planOnDisk: true);
        host.RunFrames(1);
        // The game comes up without reading what stands there: no more than a settings file may hold (1 MiB), whatever
        // the device or the file's size, and how soon that is depends on the code, not on how busy the machine is.
        var read = BytesReadByThisThread() - readBefore;
        Assert.InRange(read, 0, 4 * 1024 * 1024);

        var line = Assert.Single(host.Errors);
        Assert.Contains(path, line);
        Assert.Single(Directory.GetFileSystemEntries(folder, file + ".damaged-*"));
        PlayOneGame(host);
        host.Restart();
        Assert.Equal(1, ResultsCounted());
        Assert.Equal(6, new FileNotificationService(Path.Combine(folder, FileNotificationService.FileName), new ErrorLog(null)).ReadPending().Count);
    }

    /// <summary>Left exactly as it is: the run's values live in memory, and no save writes over what could not be read.</summary>
    [Theory]
    [InlineData("settings.txt")]
    [InlineData("notifications.json")]
    public void A_file_that_cannot_be_read_is_told_once_left_as_it_is_and_the_game_counts_in_memory(string file)
    {
        var path = Path.Combine(folder, file);
        HostileFiles.Make(path, "link loop");

        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: folder, planOnDisk: true);
        PlayOneGame(host);

        Assert.Contains(path, Assert.Single(host.Errors));
        Assert.Contains("cannot be read", host.Errors[0]);
        Assert.Equal(1, ResultsCounted());
        Assert.Equal(Path.GetFileName(path), new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.damaged-*"));
    }

    /// <summary>A settings file its mode forbids reading, as a file of another user is; root reads any file whatever its mode.</summary>
    [NotRootFact]
    public void A_settings_file_its_mode_forbids_reading_keeps_every_counter_and_is_never_written_over()
    {
        const string counters = "Wins000 = 10\nLosses000 = 3\n";
        var path = Path.Combine(folder, SettingsStore.FileName);
        File.WriteAllText(path, counters);
        File.SetUnixFileMode(path, UnixFileMode.None);

        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: folder);
        PlayOneGame(host);
        host.Restart();

        Assert.Contains("cannot be read", host.Errors[0]);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(counters, File.ReadAllText(path));
    }

    /// <summary>
    /// The game's stores on a read-only file system, as a host that did not check the folder first would leave them:
    /// every write fails at once, however often the menu rebuilds the plan, with one line per file and nothing changed.
    /// </summary>
    [ReadOnlyMountFact]
    public void On_a_read_only_file_system_each_store_fails_at_once_with_one_line_and_the_game_plays_on()
    {
        using var mount = new ReadOnlyMount(Path.Combine(folder, "ro"));
        var settings = Path.Combine(mount.Path, SettingsStore.FileName);
        File.WriteAllText(settings, "Wins000 = 10\n");
        mount.MakeReadOnly();

        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: mount.Path, planOnDisk: true);
        for (var visit = 0; visit < 3; visit++)
        {
            World.Scenes.LoadScene(SceneIndex.Menu);
            host.RunFrames(2);
        }
        PlayOneGame(host);
        Assert.InRange(clock.ElapsedMilliseconds, 0, 8000);

        Assert.Equal(11, ResultsCounted());
        Assert.Equal(2, host.Errors.Count);
        Assert.Contains(host.Errors, line => line.StartsWith($"Settings not saved to {settings}"));
        Assert.Contains(host.Errors, line => line.StartsWith("Reminder plan not saved to"));
        Assert.Equal("Wins000 = 10\n", File.ReadAllText(settings));
    }

    /// <summary>What this thread has read through the kernel, from any file: Linux counts it per thread.</summary>
    static long BytesReadByThisThread() =>
        long.Parse(File.ReadLines("/proc/thread-self/io").First(line => line.StartsWith("rchar:", StringComparison.Ordinal))["rchar:".Length..].Trim());

    static int ResultsCounted() =>
        PlayerProfile.Wins.GetValue("000") + PlayerProfile.Losses.GetValue("000") + PlayerProfile.Draws.GetValue("000");

    /// <summary>Easy, 3 x 3, against the computer, clicking empty tiles until the game is over.</summary>
    static void PlayOneGame(HeadlessHost host)
    {
        host.RunSeconds(1.5f);
        host.Click("Play");
        host.RunSeconds(1.5f);
        var manager = GameManager.instance!;
        for (var guard = 0; guard < 20 && manager.fsm.currentState is GameManager.GameplayState; guard++)
        {
            var empty = Enumerable.Range(0, 9).First(i => GameBoardModel.tiles[i / 3, i % 3] == TileMark.Empty);
            host.Click(manager.boardView.TileAt(empty / 3, empty % 3).Node);
            GameSession.AwaitReply(host);
        }
        host.RunSeconds(1.5f);
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
    }
}
