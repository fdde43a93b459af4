/*
 * Exercises SettingsStore against real files: values written by one store are read by another, and
 * bad input or an unwritable path must not stop play. A store reads its file in the constructor
 * and writes it on Save, while problems go to the shared ErrorLog, whose line count the tests
 * compare. Each test case works in its own temporary folder.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid keeps cases apart when they run
    /// side by side, and Dispose removes just that case's folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-settings-" + Guid.NewGuid().ToString("N"));
    readonly ErrorLog log = new(null);

    string FilePath => Path.Combine(folder, SettingsStore.FileName);

    public SettingsStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_values_are_read_back_by_a_new_store_from_a_readable_file()
    {
        var store = new SettingsStore(FilePath, log);
        store.SetInt("PreferredGrid", 2);
        store.SetInt("Wins120", -7);
        store.Save();

        var again = new SettingsStore(FilePath, log);

        Assert.Equal(2, again.GetInt("PreferredGrid", 0));
        Assert.Equal(-7, again.GetInt("Wins120", 0));
        Assert.Equal(5, again.GetInt("Absent", 5));
        Assert.Contains("PreferredGrid = 2", File.ReadAllText(FilePath));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In order: a value that is no number, one above int.MaxValue (2147483647), a line without an
    /// equals sign, control characters, and a key containing a space.
    /// </summary>
    [Theory]
    [InlineData("PreferredGrid = two\n")]
    [InlineData("PreferredGrid = 99999999999999\n")]
    [InlineData("just some words\n")]
    [InlineData("\0\0\0\u0001binary")]
    [InlineData("Preferred Grid = 1\n")]
    public void A_damaged_file_is_kept_aside_with_one_error_line_and_play_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new SettingsStore(FilePath, log);

        Assert.Equal(0, store.GetInt("PreferredGrid", 0));
        Assert.Single(log.Lines);
        Assert.Contains("damaged", log.Lines[0]);
        var aside = Directory.GetFiles(folder, SettingsStore.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        // Saving writes the normal path again; the copy set aside must keep its content.
        store.SetInt("PreferredGrid", 1);
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void An_empty_file_is_an_empty_store()
    {
        File.WriteAllText(FilePath, "");
        var store = new SettingsStore(FilePath, log);
        Assert.Equal(0, store.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_values_in_memory_with_one_error_line()
    {
        var blocked = Path.Combine(folder, "blocked");
        // An ordinary file in the folder's place makes the write fail without relying on access
        // rights.
        File.WriteAllText(blocked, "a file where a folder should be");
        var store = new SettingsStore(Path.Combine(blocked, SettingsStore.FileName), log);

        store.SetInt("Wins000", 1);
        store.Save();
        // The second save fails as well, yet the log must still hold one line.
        store.Save();

        Assert.Equal(1, store.GetInt("Wins000", 0));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_behind()
    {
        var store = new SettingsStore(FilePath, log);
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(folder));
    }
}
