/*
 * Round-trips SettingsStore through real files in a temporary folder, covering good, damaged,
 * partly readable, empty and unwritable ones. The constructor under test does the reading, so a
 * test writes the file first, builds a store, then checks its values, the log and the folder. A
 * second store on the same path shows what reached the disk. xUnit builds a new instance per test
 * case, so folder and log are never shared between cases.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps cases and parallel runs apart, which matters because Dispose deletes
    /// the whole folder.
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

        // The second store has only the file to go by, so the values below prove that Save wrote
        // them rather than that memory kept them.
        var again = new SettingsStore(FilePath, log);

        Assert.Equal(2, again.GetInt("PreferredGrid", 0));
        Assert.Equal(-7, again.GetInt("Wins120", 0));
        Assert.Equal(5, again.GetInt("Absent", 5));
        Assert.Contains("PreferredGrid = 2", File.ReadAllText(FilePath));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// No line in these contents gives a value: a word for a number, a number above the int limit
    /// of 2147483647, a line without "=", binary noise, and a key with a space in it.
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

        // Saving after the damage must write to the settings path; the copy set aside has to keep
        // its exact content.
        store.SetInt("PreferredGrid", 1);
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    /// <summary>Every line end an editor may save with, and a byte-order mark in front, read as the same lines.</summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\r\n", "\uFEFF")]
    [InlineData("\r", "\uFEFF")]
    public void Lines_end_at_LF_CRLF_or_CR_and_a_byte_order_mark_is_no_damage(string end, string start = "")
    {
        // The empty last element makes the text finish with a line end. WriteAllText adds no
        // byte-order mark itself, so only the start argument puts one there.
        File.WriteAllText(FilePath, start + string.Join(end, "# Oxlane settings", "Wins000 = 4", "Losses000 = 2", ""));

        var store = new SettingsStore(FilePath, log);

        Assert.Equal((4, 2), (store.GetInt("Wins000"), store.GetInt("Losses000")));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

    /// <summary>
    /// A file with a few lines that do not read keeps every value that does, on disk as well: the file is written
    /// again with them at once, and the original is kept beside it as it was. The bad lines are named in one line.
    /// </summary>
    [Theory]
    [InlineData("Wins000 = 4\nLosses000 = 99999999999\nDraws000 = 2\n", "line 2")]
    [InlineData("Wins000 = 4\nDraws000 = 2\nLoss", "line 3")]
    [InlineData("Wins000 = 4\n\u0000\u0001\nDraws000 = 2\nLosses000 = two\n", "line 2 is not \"key = value\", line 4")]
    public void Lines_that_do_not_read_are_reported_once_and_every_other_value_is_kept(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        var store = new SettingsStore(FilePath, log);

        Assert.Equal((4, 2), (store.GetInt("Wins000"), store.GetInt("Draws000")));
        var line = Assert.Single(log.Lines);
        Assert.Contains(named, line);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".damaged-*"))));
        // Nothing called Save, so this store reads what the first constructor wrote. Had a bad
        // line stayed in that file, a second log line would fail the Assert.Single below.
        var again = new SettingsStore(FilePath, log);
        Assert.Equal((4, 2, 0), (again.GetInt("Wins000"), again.GetInt("Draws000"), again.GetInt("Losses000")));
        Assert.Single(log.Lines);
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
        // A plain file takes the folder's name, so nothing can be created beneath it, whatever
        // rights the test runs with.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var store = new SettingsStore(Path.Combine(blocked, SettingsStore.FileName), log);

        store.SetInt("Wins000", 1);
        store.Save();
        // The second save fails the same way and must not log again.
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
