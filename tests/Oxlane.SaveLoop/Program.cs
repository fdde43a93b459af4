using Oxlane.Flow;
using Oxlane.Platform;

// Saves in a tight loop until killed, telling the parent on standard output which round each finished save holds;
// the tests kill it at random moments and read what is left on disk.
//   settings PATH   — the settings store: a counter, a check value and fifty statistics per round
//   reminders PATH  — the reminder plan: cancel all, then six reminders titled with the round, as the menu does
//   statistics PATH — the settings file of a game: every counter set to the round in one save, then the statistics
//                     card's reset, each in a frame of its own through the game's save writer; reports
//                     2 × round - 1 once the first is written and 2 × round once the reset is
// With "-writer" after the mode the saves go through the game's save writer, each round held like one frame and the
// round reported once the writer has written it.
var mode = args[0];
var path = args[1];
var log = new ErrorLog(Console.Error);
SaveWriter? writer = null;
if (mode.EndsWith("-writer", StringComparison.Ordinal))
{
    writer = new SaveWriter(log);
    mode = mode[..^"-writer".Length];
}
if (mode == "settings")
{
    var store = new SettingsStore(path, log, writer);
    for (var i = store.GetInt("counter", 0) + 1; ; i++)
    {
        writer?.Hold();
        store.SetInt("counter", i);
        store.SetInt("check", i * 7);
        for (var k = 0; k < 50; k++) store.SetInt($"Wins{k:000}", i + k);
        store.Save();
        Written(writer);
        Report(i);
    }
}
if (mode == "reminders")
{
    var plan = new FileNotificationService(path, log, writer);
    var pending = plan.ReadPending();
    var start = pending.Count == 0 ? 1 : pending.Max(p => int.Parse(p.Notification.Title.Split(' ')[1])) + 1;
    for (var i = start; ; i++)
    {
        writer?.Hold();
        plan.CancelAllDisplayed();
        plan.CancelAll();
        foreach (var day in new[] { 1, 2, 3, 5, 7, 14 })
        {
            plan.Send(new ScheduledNotification($"round {i}", "BORED? Let's play one round!", "small_icon", "large_icon",
                new DateTime(2027, 1, 1).AddMinutes(i).AddDays(day)), "reminder.channel");
        }
        Written(writer);
        Report(i);
    }
}
if (mode == "statistics")
{
    using var host = new HeadlessHost([], dataFolder: Path.GetDirectoryName(Path.GetFullPath(path)));
    var statistics = new GameStatistics(3, 5);
    for (var i = World.Settings.GetInt("round", 0) + 1; ; i++)
    {
        host.Saves.Hold();
        World.Settings.SetInt("round", i);
        foreach (var key in CounterKeys()) World.Settings.SetInt(key, i);
        World.Settings.Save();
        Written(host.Saves);
        Report(2 * i - 1);
        host.Saves.Hold();
        statistics.Reset();
        Written(host.Saves);
        Report(2 * i);
    }
}
Console.Error.WriteLine($"unknown mode {mode}: settings, reminders or statistics");
return 2;

// Every counter of the 3 difficulties × 5 grids × 2 opponents the menu offers.
static IEnumerable<string> CounterKeys()
{
    for (var difficulty = 0; difficulty < 3; difficulty++)
    {
        for (var grid = 0; grid < 5; grid++)
        {
            for (var player = 0; player < 2; player++)
            {
                foreach (var stat in new[] { "Wins", "Losses", "Draws" }) yield return stat + PlayerProfile.SettingsStringOf(difficulty, grid, player);
            }
        }
    }
}

static void Written(SaveWriter? writer)
{
    if (writer == null) return;
    writer.Release();
    writer.Drain(TimeSpan.FromSeconds(10));
}

static void Report(int round)
{
    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
