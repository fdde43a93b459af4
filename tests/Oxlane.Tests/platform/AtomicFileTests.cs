/*
 * Saves settings through SettingsStore into a real folder and checks what is left on disk: the
 * contents, the file mode, links and temporary files. The constructor makes a folder with a unique
 * name and Dispose deletes it, and since xUnit builds a new instance per test, no test sees
 * another's files. The store reports trouble to the shared log, so an empty log stands for a save
 * that met no error. The last test calls AtomicFile.RemoveLeftovers directly, without a store.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>
/// Unix file modes are not supported by .NET on Windows; the attribute tells the platform analyzer
/// that these calls are meant for other systems.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-atomic-" + Guid.NewGuid().ToString("N"));
    readonly ErrorLog log = new(null);

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string FilePath => Path.Combine(folder, SettingsStore.FileName);

    /// <summary>Links planted under every name a save of this process could once be expected to use.</summary>
    [Fact]
    public void A_link_planted_where_the_temporary_file_might_go_is_never_followed()
    {
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "precious");
        foreach (var guess in new[] { $".settings.txt.{Environment.ProcessId}.tmp", ".settings.txt.tmp", "settings.txt.tmp" })
        {
            // Every guess leads to the victim, so a save that opened one of these names for
            // writing would overwrite "precious".
            File.CreateSymbolicLink(Path.Combine(folder, guess), victim);
        }
        var store = new SettingsStore(FilePath, log);

        store.SetInt("Wins000", 1);
        store.Save();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains("Wins000 = 1", File.ReadAllText(FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_keeps_the_file_mode_and_writes_through_a_link_to_the_file()
    {
        var elsewhere = Path.Combine(folder, "dotfiles");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "oxlane-settings.txt");
        File.WriteAllText(target, "Wins000 = 1\n");
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        File.CreateSymbolicLink(FilePath, target);
        var store = new SettingsStore(FilePath, log);

        // Reads 1 through the link and stores 2, so the assertion on the target covers both
        // reading and writing through it.
        store.SetInt("Wins000", store.GetInt("Wins000") + 1);
        store.Save();

        // A rename over the link itself would leave a plain file here, and LinkTarget would then
        // be null.
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("Wins000 = 2", File.ReadAllText(target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(target));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_save_says_so_once_and_leaves_no_temporary_file_behind()
    {
        var store = new SettingsStore(FilePath, log);
        // Something that a file cannot be renamed over takes the file's place after the store was read.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "");

        store.SetInt("Wins000", 1);
        store.Save();
        store.Save();

        // Both saves fail, yet one line is allowed: the second failure must stay quiet.
        Assert.Contains("not saved", Assert.Single(log.Lines));
        // Only the directory that took the file's place may remain, so the failing path has to
        // delete its own temporary file.
        Assert.Equal(new[] { FilePath }, Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Leftovers_of_killed_saves_are_removed_and_nothing_else_and_no_link_is_followed()
    {
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "precious");
        File.WriteAllText(Path.Combine(folder, ".settings.txt.0123456789abcdef01234567.tmp"), "half a save");
        File.CreateSymbolicLink(Path.Combine(folder, ".settings.txt.planted.tmp"), victim);
        File.WriteAllText(FilePath, "Wins000 = 1\n");
        File.WriteAllText(Path.Combine(folder, ".notifications.json.0123.tmp"), "a delivery run's save");

        // Of the three names ending in .tmp, the two that start with .settings.txt go, the planted
        // link among them; the one made for .notifications.json belongs to another file and stays.
        AtomicFile.RemoveLeftovers(folder, SettingsStore.FileName);

        // A directory listing has no guaranteed order, so the names are sorted before the
        // comparison.
        Assert.Equal(new[] { ".notifications.json.0123.tmp", "settings.txt", "victim" },
            Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
        Assert.Equal("precious", File.ReadAllText(victim));
    }
}
