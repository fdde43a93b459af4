using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>
/// An instance lock file the user may not open, as another user's is: the folder's own lock still keeps a second game
/// out, and a game that can have neither lock does not run as if it were alone. (As root, the end-to-end tests' folder
/// and link in the lock file's place stand in for these.)
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstanceLockTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-instance-" + Guid.NewGuid().ToString("N"));

    public InstanceLockTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(LockFile, "");
        File.SetUnixFileMode(LockFile, UnixFileMode.None);
    }

    string LockFile => Path.Combine(folder, InstanceLock.FileName);

    public void Dispose()
    {
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, recursive: true);
    }

    [NotRootFact]
    public void A_lock_file_the_user_may_not_open_costs_a_line_and_the_folders_own_lock_keeps_a_second_game_out()
    {
        using var first = InstanceLock.Take(folder, out _, out var problem);

        Assert.NotNull(first);
        Assert.Contains(LockFile, problem);
        Assert.Null(InstanceLock.Take(folder, out _, out var secondProblem));
        Assert.Null(secondProblem);
    }

    [NotRootFact]
    public void Without_either_lock_the_game_is_refused_as_it_cannot_show_it_is_alone()
    {
        File.SetUnixFileMode(folder, UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Null(InstanceLock.Take(folder, out var holder, out var problem));

        Assert.Equal(0, holder);
        Assert.Contains("nothing shows that no other game uses the folder", problem);
    }
}
