using System.Diagnostics;
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public sealed class FileLockTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-lock-" + Guid.NewGuid().ToString("N"));

    public FileLockTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_lock_held_elsewhere_is_waited_for_up_to_the_patience_and_taken_once_it_is_free()
    {
        var path = Path.Combine(folder, "plan.lock");
        var held = FileLock.Take(path, TimeSpan.Zero);

        var clock = Stopwatch.StartNew();
        Assert.Throws<LockHeldException>(() => FileLock.Take(path, TimeSpan.FromMilliseconds(200)));
        Assert.InRange(clock.ElapsedMilliseconds, 150, 5000);
        Assert.Null(FileLock.TryTake(path));

        var waiting = Task.Run(() => FileLock.Take(path, TimeSpan.FromSeconds(10)));
        // Gives the task time to find the lock held; should it start later, it takes the freed
        // lock and the test still passes.
        Thread.Sleep(50);
        held.Dispose();
        (await waiting).Dispose();
    }

    /// <summary>Errors that waiting cannot mend fail at once, however patient the caller: the folder is read-only, or gone, or a link is in the lock's place.</summary>
    [Theory]
    [InlineData("/sys/oxlane.lock")]
    [InlineData("missing/plan.lock")]
    [InlineData("link")]
    public void A_lock_that_cannot_be_had_at_all_fails_at_once(string where)
    {
        var path = Path.Combine(folder, where);
        if (where == "link") File.CreateSymbolicLink(path, Path.Combine(folder, "elsewhere"));

        var patience = TimeSpan.FromSeconds(30);
        var clock = Stopwatch.StartNew();
        var refused = Assert.ThrowsAny<IOException>(() => FileLock.Take(path, patience));

        Assert.IsNotType<LockHeldException>(refused);
        // Not waited out: a refusal that waited would take the whole patience, however quiet the machine.
        Assert.True(clock.Elapsed < patience / 2, $"the refusal came after {clock.Elapsed.TotalSeconds:F1} s");
        Assert.False(File.Exists(Path.Combine(folder, "elsewhere")));
    }
}
