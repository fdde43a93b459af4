using Oxlane.Platform;

// Saves in a tight loop until killed, telling the parent on standard output which round each finished save holds;
// the tests kill it at random moments and read what is left on disk.
//   settings PATH   — the settings store: a counter, a check value and fifty statistics per round
//   reminders PATH  — the reminder plan: cancel all, then six reminders titled with the round, as the menu does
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
Console.Error.WriteLine($"unknown mode {mode}: settings or reminders");
return 2;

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
