using Oxlane.Platform;
using Oxlane.Tests.EndToEnd;

namespace Oxlane.Tests.Reliability;

/// <summary>
/// A disk that runs full while the game plays: what could not be saved is kept, written once the disk has room
/// again without waiting for another change, and said once each way.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FullDiskTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-full-" + Guid.NewGuid().ToString("N"));
    readonly ErrorLog log = new(null);

    public FullDiskTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ReadOnlyMountFact]
    public void Settings_that_a_full_disk_refused_are_written_once_it_has_room()
    {
        using var disk = new FullDisk(Path.Combine(folder, "disk"));
        var path = Path.Combine(disk.Path, SettingsStore.FileName);
        using var writer = new SaveWriter(log) { RetryEvery = TimeSpan.FromMilliseconds(50) };
        var store = new SettingsStore(path, log, writer);
        store.SetInt("Wins000", 1);
        store.Save();
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        disk.Fill();
        store.SetInt("Wins000", 2);
        store.Save();
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        Assert.Contains("Wins000 = 1", File.ReadAllText(path));
        disk.Empty();

        WaitUntil(() => File.ReadAllText(path).Contains("Wins000 = 2"));
        Assert.Collection(log.Lines,
            line => Assert.StartsWith($"Settings not saved to {path}", line),
            line => Assert.Equal($"Settings saved to {path} again", line));
    }

    [ReadOnlyMountFact]
    public void A_reminder_plan_that_a_full_disk_refused_is_written_once_it_has_room()
    {
        using var disk = new FullDisk(Path.Combine(folder, "disk"));
        using var writer = new SaveWriter(log) { RetryEvery = TimeSpan.FromMilliseconds(50) };
        var plan = new FileNotificationService(Path.Combine(disk.Path, FileNotificationService.FileName), log, writer);
        // The plan's lock file is made before the disk is full, as by an earlier change.
        plan.CancelAll();
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        disk.Fill();
        plan.Send(new ScheduledNotification("t", "x", "s", "l", new DateTime(2026, 12, 24, 10, 0, 0)), "reminder.channel");
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        Assert.Empty(plan.ReadPending());
        disk.Empty();

        WaitUntil(() => plan.ReadPending().Count == 1);
        Assert.Equal(2, log.Lines.Count);
    }

    /// <summary>Waits for a retry the writer makes on its own; ten seconds is far past any the test needs.</summary>
    static void WaitUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the save was not written once the disk had room");
            Thread.Sleep(20);
        }
    }
}
