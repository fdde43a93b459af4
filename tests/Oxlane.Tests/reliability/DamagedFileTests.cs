/*
 * Starts the full game headless on a folder that already holds an odd or damaged file, then drives
 * it through the menu to a finished game. The file must be written before the host is built,
 * because its errors are checked before any frame runs. PlayOneGame does the clicking, and
 * ResultsCounted shows that the game was counted once. Settings errors and plan errors can land in
 * different logs, so the first test adds the two together.
 */
using System.Text;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.Flow;

namespace Oxlane.Tests.Reliability;

/// <summary>
/// The game started on a data folder whose settings or reminder plan someone else wrote: it says so once,
/// keeps the file for the user, starts from defaults and can be played to the end of a game.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// One folder per test case. The hosts are declared with using inside the tests, so they are
    /// disposed before Dispose deletes it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A sound plan with one pending reminder. The cases below cut it in half or swap a piece by
    /// exact text, so a change here must keep those pieces, or Replace finds nothing and the plan
    /// stays sound.
    /// </summary>
    const string GoodPlan = """
        {"channels":[],"pending":[{"notification":{"title":"t","text":"x","smallIcon":"s","largeIcon":"l","fireTime":"2026-12-24T10:00:00"},"channelId":"reminder.channel"}],"displayed":[],"withdrawn":[]}
        """;

    /// <summary>
    /// Each row holds the file name, a label used only in the failure message, and the content. The
    /// oversized settings hold a good line followed by 2 &lt;&lt; 20 = 2,097,152 "#" characters;
    /// the oversized plan lists 600,000 ids.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "settings.txt", "truncated inside the first key", "# Oxlane settings\nLoss" },
        { "settings.txt", "a word for a number", "PreferredGrid = three\n" },
        { "settings.txt", "a fraction", "PreferredDifficulty = 1.5\n" },
        { "settings.txt", "a number past 32 bits", "Wins000 = 99999999999999999999\n" },
        { "settings.txt", "a key with spaces and quotes", "\"Wins 000\" = 3\n" },
        { "settings.txt", "binary noise", "\u0000\u0001\u00ff\ufffd\u0007=\u0000" },
        { "settings.txt", "oversized", "Wins000 = 1\n" + new string('#', 2 << 20) },
        { "settings.txt", "a key longer than any the game writes", new string('W', 4096) + " = 1\n" },
        { "notifications.json", "empty", "" },
        { "notifications.json", "truncated", GoodPlan[..(GoodPlan.Length / 2)] },
        { "notifications.json", "null", "null" },
        { "notifications.json", "an array for the plan", "[1, 2, 3]" },
        { "notifications.json", "a string for the pending list", "{\"channels\":[],\"pending\":\"soon\",\"displayed\":[],\"withdrawn\":[]}" },
        { "notifications.json", "a number for a title", GoodPlan.Replace("\"title\":\"t\"", "\"title\":12") },
        { "notifications.json", "a fire time past the calendar", GoodPlan.Replace("2026-12-24T10:00:00", "99999-01-01T00:00:00") },
        { "notifications.json", "a huge id", "{\"channels\":[],\"pending\":[],\"displayed\":[1e400],\"withdrawn\":[]}" },
        { "notifications.json", "a negative id", "{\"channels\":[],\"pending\":[],\"displayed\":[-1],\"withdrawn\":[]}" },
        { "notifications.json", "a null list", "{\"channels\":null,\"pending\":[],\"displayed\":[],\"withdrawn\":[]}" },
        { "notifications.json", "deep nesting", "{\"channels\":" + new string('[', 10_000) + new string(']', 10_000) + "}" },
        { "notifications.json", "oversized", "{\"channels\":[],\"pending\":[],\"displayed\":[" + string.Join(',', Enumerable.Repeat("1", 600_000)) + "],\"withdrawn\":[]}" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_gives_one_error_line_is_kept_aside_and_a_game_can_still_be_played(string file, string damage, string content)
    {
        var path = Path.Combine(folder, file);
        // Written as bytes so that the copy set aside can be compared byte for byte, with no
        // decoding that might hide a change.
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var planLog = new ErrorLog(null);
        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: folder,
            notifications: new FileNotificationService(Path.Combine(folder, FileNotificationService.FileName), planLog));

        // No frame has run yet, so the single line comes from start-up. The plan's service logs to
        // planLog and the rest to the host, hence the sum.
        var errors = host.Errors.Concat(planLog.Lines).ToList();
        var line = Assert.Single(errors);
        Assert.True(line.Contains(file) && line.Contains("damaged"), $"{damage}: {line}");
        var aside = Assert.Single(Directory.GetFiles(folder, file + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal((0, 0, 0), (PlayerProfile.PreferredDifficulty, PlayerProfile.PreferredGrid, PlayerProfile.PreferredPlayer));

        PlayOneGame(host);

        // "000" is the key for the first choice of each setting, which is what PlayOneGame clicks.
        Assert.Equal(1, ResultsCounted("000"));
        Assert.Equal(1, host.Errors.Count + planLog.Lines.Count);
        // A new service has only the disk to read from, so this shows the plan was written during
        // the run, also in the cases where its file was damaged or absent at the start.
        Assert.Equal(6, new FileNotificationService(Path.Combine(folder, FileNotificationService.FileName), planLog).ReadPending().Count);
        // The test never calls Save: the game itself must have stored the result. This store logs
        // to planLog, so the count below also proves that the rewritten settings read without a
        // complaint.
        var reread = new SettingsStore(host.SettingsPath, planLog);
        Assert.Equal(1, reread.GetInt("Wins000") + reread.GetInt("Losses000") + reread.GetInt("Draws000"));
        Assert.Equal(1, host.Errors.Count + planLog.Lines.Count);
    }

    /// <summary>
    /// Settings files that are sound but odd: empty (nothing in it to keep), or values a text editor can put there that
    /// read as whole numbers but are no choice the menu offers. The file stays, and the game plays and counts the game.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n \n\t\n")]
    [InlineData("PreferredGrid = -4\nPreferredDifficulty = -2\nPreferredPlayer = -9\n")]
    [InlineData("PreferredGrid = 2147483647\nPreferredDifficulty = 2147483647\nPreferredPlayer = 2147483647\n")]
    public void Empty_settings_or_choices_out_of_range_still_give_a_playable_game(string content)
    {
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: folder);

        PlayOneGame(host);

        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        Assert.Equal(1, ResultsCounted(PlayerProfile.SettingsString));
        // Error lines are allowed here, since a choice out of range is reported in one; only
        // exceptions are ruled out.
        Assert.All(host.Errors, e => Assert.DoesNotContain("Exception", e));
    }

    /// <summary>Choices an edited file put out of range: one line naming them, and the menu's first of each is played.</summary>
    [Theory]
    [InlineData("PreferredGrid = -4\nPreferredDifficulty = -2\nPreferredPlayer = -9\n", "PreferredDifficulty = -2, PreferredGrid = -4, PreferredPlayer = -9")]
    [InlineData("PreferredGrid = 2147483647\n", "PreferredGrid = 2147483647")]
    [InlineData("PreferredWhoStarts = 7\n", "PreferredWhoStarts = 7")]
    public void Choices_out_of_range_are_said_in_one_line_and_the_first_of_each_is_played(string content, string named)
    {
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        using var host = new HeadlessHost(GameScenes.All, seed: 5, dataFolder: folder);

        host.RunSeconds(1.5f);
        // Goes straight to Play without clicking a choice, unlike PlayOneGame, so the values from
        // the file are the ones that have to be corrected.
        host.Click("Play");
        host.RunSeconds(1.5f);

        Assert.Equal(1, World.Active.BuildIndex);
        var line = Assert.Single(host.Errors);
        Assert.Contains(named, line);
        // The first choice of each setting replaces the bad value, so -4 and 2147483647 both end
        // up as 0.
        Assert.Equal("000", PlayerProfile.SettingsString);
    }

    /// <summary>
    /// Adds wins, losses and draws because the tests care that the game was counted, not who won
    /// it.
    /// </summary>
    static int ResultsCounted(string settings) =>
        PlayerProfile.Wins.GetValue(settings) + PlayerProfile.Losses.GetValue(settings) + PlayerProfile.Draws.GetValue(settings);

    /// <summary>Easy, 3 x 3, against the computer, clicking empty tiles until the game is over.</summary>
    static void PlayOneGame(HeadlessHost host)
    {
        host.RunSeconds(1.5f);
        host.Click("Easy");
        host.Click("3×3");
        host.Click("Computer");
        host.Click("Play");
        host.RunSeconds(1.5f);
        Assert.Equal(1, World.Active.BuildIndex);
        var manager = GameManager.instance!;
        // Nine tiles can never need 20 clicks. The guard turns a stuck game into a failed state
        // check below instead of an endless loop.
        for (var guard = 0; guard < 20 && manager.fsm.currentState is GameManager.GameplayState; guard++)
        {
            // Looked up again on each pass, because the computer's reply may have taken the tile
            // that was next.
            var (row, col) = GameSession.FirstEmptyTile();
            host.Click(manager.boardView.TileAt(row, col).Node);
            GameSession.AwaitReply(host);
        }
        // The loop ends as soon as play leaves GameplayState; these frames give the game time to
        // reach GameoverState before the check.
        host.RunSeconds(1.5f);
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
    }
}
