/*
 * Checks the reminder plan that FileNotificationService keeps in a file: what survives on disk,
 * what a delivery shows, withdraws or leaves waiting, and how damage and failed writes are
 * reported. Tests send reminders through one service, call Deliver with a fixed time and a
 * recording presenter, then often read the plan back through a second service, so that the file
 * and not the first object's memory is judged. All services made by NewService report to one log,
 * so a single assertion on it covers them together.
 */
using Oxlane.Platform;
using Oxlane.Reminders;

namespace Oxlane.Tests.Reminders;

public sealed class FileNotificationServiceTests : IDisposable
{
    /// <summary>
    /// Handed to Deliver as the current time, so which reminders are due never depends on the real
    /// clock.
    /// </summary>
    static readonly DateTime now = new(2026, 12, 23, 20, 15, 0);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the unique name gives each one a plan of
    /// its own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-plan-" + Guid.NewGuid().ToString("N"));
    readonly ErrorLog log = new(null);

    string PlanPath => Path.Combine(folder, FileNotificationService.FileName);

    public void Dispose()
    {
        // The constructor creates no folder, so a test that fails before anything is saved may
        // leave none to delete.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    FileNotificationService NewService() => new(PlanPath, log);

    static ScheduledNotification Reminder(DateTime fireTime) => new("Oxlane!", "BORED? Let's play one round!", "small_icon", "large_icon", fireTime);

    /// <summary>
    /// The using body is empty because starting and leaving the game must be enough to put all six
    /// reminders and their channel on disk.
    /// </summary>
    [Fact]
    public void Plan_made_by_the_game_survives_its_exit()
    {
        using (var host = new HeadlessHost(new[] { new SceneDefinition("menu", _ => new Node("R").AddComponent<Notifications>()) },
                   dataFolder: folder, notifications: NewService()))
        {
        }

        var reread = NewService();
        Assert.Equal(6, reread.ReadPending().Count);
        Assert.All(reread.ReadPending(), p => Assert.Equal("reminder.channel", p.ChannelId));
        Assert.Equal("Reminder", Assert.Single(reread.ReadChannels()).Description);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Three kinds of damage: broken syntax, valid JSON that holds no plan, and a well-formed plan
    /// whose entry has a null channel and lacks its notification.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"channels\":[],\"pending\":[{\"channelId\":null}],\"displayed\":[],\"withdrawn\":[]}")]
    public void Damaged_plan_is_kept_aside_with_one_error_line_and_the_game_starts_a_new_one(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PlanPath, content);
        var service = NewService();

        service.Send(Reminder(now), "reminder.channel");

        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        var aside = Assert.Single(Directory.GetFiles(folder, FileNotificationService.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(service.ReadPending());
    }

    /// <summary>
    /// The report counts reminders shown, taken down and still waiting, in that order: (1, 0, 1),
    /// then (0, 0, 1) because the shown one has left the plan.
    /// </summary>
    [Fact]
    public void Delivery_shows_what_is_due_once_and_keeps_what_is_not()
    {
        var service = NewService();
        service.Send(Reminder(now.AddMinutes(-1)), "reminder.channel");
        service.Send(Reminder(now.AddDays(1)), "reminder.channel");
        var desktop = new RecordingPresenter();

        var first = service.Deliver(now, desktop);
        var second = service.Deliver(now, desktop);

        Assert.Equal(new DeliveryReport(1, 0, 1), first);
        Assert.Equal(new DeliveryReport(0, 0, 1), second);
        Assert.Equal(new[] { now.AddMinutes(-1) }, desktop.Shown.Select(n => n.FireTime));
        Assert.Equal(now.AddDays(1), Assert.Single(NewService().ReadPending()).Notification.FireTime);
    }

    [Fact]
    public void A_desktop_that_cannot_be_reached_leaves_the_plan_whole()
    {
        var service = NewService();
        service.Send(Reminder(now.AddHours(-1)), "reminder.channel");
        service.Send(Reminder(now.AddHours(1)), "reminder.channel");

        // FailAfter = 0 makes the very first Show throw; the due reminder must stay in the file
        // for a later delivery.
        Assert.Throws<IOException>(() => service.Deliver(now, new RecordingPresenter { FailAfter = 0 }));

        Assert.Equal(new[] { now.AddHours(-1), now.AddHours(1) }, NewService().ReadPending().Select(p => p.Notification.FireTime));
    }

    [Fact]
    public void After_days_away_only_the_latest_due_reminder_is_shown_and_the_older_ones_are_dropped()
    {
        var service = NewService();
        // The offsets become -9, -8, -7, -5, -3 and +4 days: five are due, only the one at -3 is
        // shown, and +4 keeps waiting.
        foreach (var day in new[] { 1, 2, 3, 5, 7, 14 }) service.Send(Reminder(now.AddDays(day - 10)), "reminder.channel");
        var desktop = new RecordingPresenter();

        var report = service.Deliver(now, desktop);

        Assert.Equal(now.AddDays(-3), Assert.Single(desktop.Shown).FireTime);
        Assert.Equal(new DeliveryReport(1, 0, 1), report);
        Assert.Equal(now.AddDays(4), Assert.Single(NewService().ReadPending()).Notification.FireTime);
    }

    [Fact]
    public void Reminders_on_display_when_the_game_cancels_them_are_taken_down_by_the_next_delivery()
    {
        var service = NewService();
        service.Send(Reminder(now.AddMinutes(-1)), "reminder.channel");
        var desktop = new RecordingPresenter();
        service.Deliver(now, desktop);

        service.CancelAllDisplayed();
        service.CancelAll();
        var report = service.Deliver(now, desktop);

        Assert.Equal(new DeliveryReport(0, 1, 0), report);
        // A reminder can be closed only by the id Show returned for it, so both lists must match.
        Assert.Equal(desktop.Ids, desktop.Closed);
        Assert.Equal(new DeliveryReport(0, 0, 0), service.Deliver(now, desktop));
    }

    [Fact]
    public void A_plan_rebuilt_while_the_desktop_shows_a_reminder_is_kept_and_the_shown_one_withdrawn()
    {
        var service = NewService();
        service.Send(Reminder(now.AddMinutes(-1)), "reminder.channel");
        // A second service on the same file plays the running game, changing the plan while the
        // first is still inside Deliver.
        var game = NewService();
        var desktop = new RecordingPresenter
        {
            WhileShowing = () =>
            {
                game.CancelAllDisplayed();
                game.CancelAll();
                game.Send(Reminder(now.AddDays(1)), "reminder.channel");
            },
        };

        Assert.Equal(new DeliveryReport(1, 0, 1), service.Deliver(now, desktop));
        Assert.Equal(new DeliveryReport(0, 1, 1), service.Deliver(now, new RecordingPresenter()));
        Assert.Equal(now.AddDays(1), Assert.Single(service.ReadPending()).Notification.FireTime);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_error_line_and_play_goes_on()
    {
        Directory.CreateDirectory(folder);
        // A plain file where the parent folder should be makes saving fail whatever the user's
        // permissions.
        var fileInTheWay = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(fileInTheWay, "");
        var service = new FileNotificationService(Path.Combine(fileInTheWay, FileNotificationService.FileName), log);

        service.CancelAll();
        service.Send(Reminder(now), "reminder.channel");

        Assert.Contains("not saved", Assert.Single(log.Lines));
    }

    sealed class RecordingPresenter : INotificationPresenter
    {
        public List<ScheduledNotification> Shown { get; } = new();
        public List<uint> Ids { get; } = new();
        public List<uint> Closed { get; } = new();
        public int FailAfter { get; init; } = int.MaxValue;
        public Action? WhileShowing { get; init; }

        public uint Show(ScheduledNotification notification, NotificationChannel? channel)
        {
            if (Shown.Count >= FailAfter) throw new IOException("the desktop went away");
            Shown.Add(notification);
            // Runs before the id is returned, so the plan changes while the deliverer cannot yet
            // have recorded what it is showing.
            WhileShowing?.Invoke();
            Ids.Add((uint)(40 + Shown.Count));
            return Ids[^1];
        }

        public void Close(uint id) => Closed.Add(id);
    }
}
