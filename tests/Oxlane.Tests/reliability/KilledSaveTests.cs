using System.Diagnostics;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Tests.Reliability;

/// <summary>A process that saves in a loop is killed with SIGKILL again and again; what it leaves on disk must be whole.</summary>
[Collection(TestGroups.FilesAndSaves)]
public sealed class KilledSaveTests : IDisposable
{
    const int Rounds = 25;
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-kill-" + Guid.NewGuid().ToString("N"));

    public KilledSaveTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Saved on the caller's thread, or on the save writer's as the game saves.</summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("settings-writer")]
    public void A_settings_file_killed_mid_save_holds_the_last_or_the_next_save_intact(string mode)
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        KillRepeatedly(mode, path, seen =>
        {
            var log = new ErrorLog(null);
            var store = new SettingsStore(path, log);
            var counter = store.GetInt("counter", -1);

            Assert.Empty(log.Lines);
            Assert.InRange(counter, seen, seen + 1);
            Assert.Equal(counter * 7, store.GetInt("check", -1));
            Assert.Equal(counter + 49, store.GetInt("Wins049", -1));
            return counter;
        });
    }

    /// <summary>
    /// Every counter is filled in one save and then reset in one save, over and over: a kill leaves the file of the one
    /// or of the other, never some counters reset and others not.
    /// </summary>
    [Fact]
    public void A_statistics_reset_killed_mid_save_leaves_every_counter_as_it_was_or_every_counter_at_0()
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        var counters = new List<string>();
        for (var difficulty = 0; difficulty < 3; difficulty++)
        {
            for (var grid = 0; grid < 5; grid++)
            {
                for (var player = 0; player < 2; player++)
                {
                    foreach (var stat in new[] { "Wins", "Losses", "Draws" }) counters.Add(stat + PlayerProfile.SettingsStringOf(difficulty, grid, player));
                }
            }
        }
        KillRepeatedly("statistics", path, seen =>
        {
            var log = new ErrorLog(null);
            var store = new SettingsStore(path, log);
            var round = store.GetInt("round", 0);
            var values = counters.Select(key => store.GetInt(key, 0)).Distinct().ToList();

            Assert.Empty(log.Lines);
            Assert.True(values.Count == 1 && (values[0] == round || values[0] == 0), $"round {round} left counters at {string.Join(", ", values)}");
            var found = values[0] == 0 ? 2 * round : 2 * round - 1;
            Assert.InRange(found, seen, seen + 1);
            return found;
        });
    }

    /// <summary>
    /// A plan is rebuilt by one change at a time (cancel, then six sends), each saved whole: a kill leaves the last full
    /// plan, or the next one partly built — never a torn file, never reminders of two plans mixed. Through the save
    /// writer the whole rebuild is one write, so a kill leaves one whole plan or the other.
    /// </summary>
    [Theory]
    [InlineData("reminders")]
    [InlineData("reminders-writer")]
    public void A_reminder_plan_killed_mid_save_holds_the_last_plan_or_part_of_the_next_intact(string mode)
    {
        var path = Path.Combine(folder, FileNotificationService.FileName);
        KillRepeatedly(mode, path, seen =>
        {
            var log = new ErrorLog(null);
            var pending = new FileNotificationService(path, log).ReadPending();

            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            var rounds = pending.Select(p => int.Parse(p.Notification.Title.Split(' ')[1])).Distinct().ToList();
            Assert.True(rounds.Count <= 1, $"reminders of rounds {string.Join(", ", rounds)} in one plan");
            var round = rounds.Count == 0 ? seen + 1 : rounds[0];
            Assert.InRange(round, seen, seen + 1);
            if (round == seen || mode.EndsWith("-writer", StringComparison.Ordinal)) Assert.Equal(6, pending.Count);
            var days = new[] { 1, 2, 3, 5, 7, 14 };
            for (var i = 0; i < pending.Count; i++)
            {
                Assert.Equal(new DateTime(2027, 1, 1).AddMinutes(round).AddDays(days[i]), pending[i].Notification.FireTime);
            }
            return pending.Count == 6 ? round : seen;
        });
    }

    /// <summary>
    /// Starts the save loop, waits until it has reported a save past the last one checked, kills it a random moment
    /// later and hands the last reported save to the check, which returns the save found on disk.
    /// </summary>
    void KillRepeatedly(string mode, string path, Func<int, int> check)
    {
        var dll = RepoPaths.BuiltDll("tests/Oxlane.SaveLoop", "Oxlane.SaveLoop");
        var random = new Random(23);
        var lastFound = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", $"\"{dll}\" {mode} \"{path}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var errors = process.StandardError.ReadToEndAsync();
            var reported = lastFound;
            process.OutputDataReceived += (_, e) =>
            {
                if (int.TryParse(e.Data, out var n)) Volatile.Write(ref reported, n);
            };
            process.BeginOutputReadLine();
            while (Volatile.Read(ref reported) <= lastFound && !process.HasExited) Thread.Sleep(5);
            Thread.Sleep(random.Next(0, 40));
            process.Kill();
            process.WaitForExit();
            Assert.Equal("", errors.Result);
            lastFound = check(Volatile.Read(ref reported));
        }
    }
}
