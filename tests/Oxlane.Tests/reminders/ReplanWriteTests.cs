using System.Diagnostics;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Reminders;

/// <summary>
/// Each visit of the menu rebuilds the reminder plan with nine changes (take down, cancel, the channel, six reminders):
/// on disk that is one write, done off the frame's thread, which never waits for the plan's lock.
/// </summary>
public sealed class ReplanWriteTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-replan-" + Guid.NewGuid().ToString("N"));

    public ReplanWriteTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string PlanPath => Path.Combine(folder, FileNotificationService.FileName);

    [Fact]
    public void A_visit_of_the_menu_writes_the_plan_once()
    {
        using var host = new HeadlessHost(GameScenes.All, dataFolder: folder, planOnDisk: true);
        using var watcher = new FileSystemWatcher(folder, FileNotificationService.FileName) { NotifyFilter = NotifyFilters.FileName };
        var writes = 0;
        watcher.Renamed += (_, _) => Interlocked.Increment(ref writes);
        watcher.EnableRaisingEvents = true;

        host.Restart();
        host.RunFrames(30);
        Thread.Sleep(300);

        Assert.Equal(1, Volatile.Read(ref writes));
        Assert.Equal(6, new FileNotificationService(PlanPath, new ErrorLog(null)).ReadPending().Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void While_another_process_holds_the_plan_the_menu_loads_at_once_and_the_plan_waits_for_the_next_visit()
    {
        using var host = new HeadlessHost(GameScenes.All, dataFolder: folder, planOnDisk: true);
        var plannedBefore = new FileNotificationService(PlanPath, new ErrorLog(null)).ReadPending();

        using (FileLock.Take(PlanPath + ".lock", TimeSpan.Zero))
        {
            World.Scenes.LoadScene(SceneIndex.Menu);
            World.Frame(HeadlessHost.FrameStep, default);
            // The frame is over while the writer still waits out the lock's patience: had the frame waited for the
            // lock, the refusal would already be logged.
            Assert.Empty(host.Errors);
            host.Saves.Drain(TimeSpan.FromSeconds(10));
        }

        Assert.Contains("another process has held", Assert.Single(host.Errors));
        Assert.Equal(plannedBefore, new FileNotificationService(PlanPath, new ErrorLog(null)).ReadPending());
        host.Clock.Advance(TimeSpan.FromMinutes(1));
        host.Restart();
        Assert.Empty(host.Errors);
        Assert.All(new FileNotificationService(PlanPath, new ErrorLog(null)).ReadPending(),
            p => Assert.DoesNotContain(p, plannedBefore));
    }
}
