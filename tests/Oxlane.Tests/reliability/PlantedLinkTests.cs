using Oxlane.Platform;
using Oxlane.Tests.EndToEnd;

namespace Oxlane.Tests.Reliability;

/// <summary>
/// A data folder others can reach, where a link stands in a data file's place: it is followed only when the player
/// made it in a folder of their own that nobody else may write to; else it is refused in one line, nothing is
/// written wherever it leads, and the data lives in memory. What the game makes is the player's alone.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlantedLinkTests : IDisposable
{
    /// <summary>Another account: the tests run as root, and nobody's files are somebody else's.</summary>
    const string OtherUser = "65534:65534";

    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-links-" + Guid.NewGuid().ToString("N"));
    readonly ErrorLog log = new(null);

    public PlantedLinkTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Shared => Path.Combine(folder, "shared");

    /// <summary>The victim's file the link leads to, in folders that are not there yet.</summary>
    string Target => Path.Combine(folder, "victim", ".config", "autostart", "x.desktop");

    static void Chown(string path) => Tools.Run("chown", new Dictionary<string, string?>(), "-h", OtherUser, path);

    /// <summary>Makes the shared folder and the link in it as the case has them.</summary>
    string Plant(string linkBy, string folderBy, UnixFileMode folderMode, string file)
    {
        Directory.CreateDirectory(Shared);
        File.SetUnixFileMode(Shared, folderMode);
        var link = Path.Combine(Shared, file);
        File.CreateSymbolicLink(link, Target);
        if (linkBy == "other") Chown(link);
        if (folderBy == "other") Chown(Shared);
        return link;
    }

    const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode Public = Private | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    const UnixFileMode WorldWritable = (UnixFileMode)0b1_111_111_111;

    /// <summary>Another user's link, or a link in another user's folder: only root can give a file away to make one.</summary>
    public static TheoryData<string, string, UnixFileMode> OthersLinks => new()
    {
        { "other", "me", Public },
        { "other", "me", WorldWritable },
        { "me", "other", Public },
    };

    [AsRootTheory]
    [MemberData(nameof(OthersLinks))]
    public void A_link_that_another_user_made_is_refused_in_one_line_and_nothing_is_written_through_it(
        string linkBy, string folderBy, UnixFileMode folderMode) => Refused(linkBy, folderBy, folderMode);

    /// <summary>The player's own link, in a folder others may write to: another user could put theirs in its place.</summary>
    [Fact]
    public void A_link_in_a_folder_others_may_write_to_is_refused_in_one_line_and_nothing_is_written_through_it() =>
        Refused("me", "me", WorldWritable);

    void Refused(string linkBy, string folderBy, UnixFileMode folderMode)
    {
        var link = Plant(linkBy, folderBy, folderMode, SettingsStore.FileName);

        var store = new SettingsStore(link, log);
        store.SetInt("Wins000", 1);
        store.Save();
        var plan = new FileNotificationService(Path.Combine(Shared, FileNotificationService.FileName), log);
        File.CreateSymbolicLink(plan.FilePath, Target);
        if (linkBy == "other") Chown(plan.FilePath);
        plan.CancelAll();

        Assert.Equal(1, store.GetInt("Wins000"));
        Assert.False(Directory.Exists(Path.Combine(folder, "victim")));
        Assert.Collection(log.Lines,
            line => Assert.Contains($"{link} cannot be read (it is a link", line),
            line => Assert.Contains($"{plan.FilePath} cannot be read (it is a link", line));
        Assert.Equal(Target, new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void The_players_own_link_in_a_folder_of_their_own_is_followed_and_stays_a_link()
    {
        var link = Plant("me", "me", Public, SettingsStore.FileName);

        var store = new SettingsStore(link, log);
        store.SetInt("Wins000", 1);
        store.Save();

        Assert.Contains("Wins000 = 1", File.ReadAllText(Target));
        Assert.Equal(Target, new FileInfo(link).LinkTarget);
        Assert.Empty(log.Lines);
    }

    /// <summary>A table of cases that give files to another user; skipped, saying why, unless the tests run as root.</summary>
    sealed class AsRootTheoryAttribute : TheoryAttribute
    {
        public AsRootTheoryAttribute()
        {
            if (Environment.UserName != "root") Skip = "gives a file to another user, which only root may do";
        }
    }

    /// <summary>Whatever the umask lets through, what the game makes is readable by the player alone.</summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("plan")]
    [InlineData("instance lock")]
    public void Folders_the_game_makes_are_0700_and_files_0600(string maker)
    {
        var made = Path.Combine(folder, "home", ".config", "oxlane");
        string file;
        switch (maker)
        {
            case "settings":
                var store = new SettingsStore(Path.Combine(made, SettingsStore.FileName), log);
                store.SetInt("Wins000", 1);
                store.Save();
                file = store.FilePath!;
                break;
            case "plan":
                var plan = new FileNotificationService(Path.Combine(made, FileNotificationService.FileName), log);
                plan.CancelAll();
                file = plan.FilePath;
                break;
            default:
                using (InstanceLock.Take(made, out _, out _))
                {
                }
                file = Path.Combine(made, InstanceLock.FileName);
                break;
        }

        foreach (var created in new[] { "home", Path.Combine("home", ".config"), Path.Combine("home", ".config", "oxlane") })
        {
            Assert.Equal(Private, File.GetUnixFileMode(Path.Combine(folder, created)));
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Empty(log.Lines);
    }
}
