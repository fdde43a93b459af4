/*
 * Runs the reminder component in a headless one-scene world and checks what reaches an in-memory
 * notification service. Building the host loads the menu, whose only node carries the component,
 * so each test begins with one set-up already done. Tests then set the clock and trigger another
 * set-up by reloading the scene, restarting the host or adding a second component. The service
 * keeps both the pending plan and the order of the calls, and the assertions read those.
 */
using Oxlane.Platform;
using Oxlane.Reminders;

namespace Oxlane.Tests.Reminders;

public sealed class NotificationsTests : IDisposable
{
    /// <summary>
    /// Days from a set-up to each reminder, in ascending order; the assertions compare them with
    /// the pending list position by position.
    /// </summary>
    static readonly int[] reminderDays = { 1, 2, 3, 5, 7, 14 };

    readonly InMemoryNotificationService service = new();
    readonly HeadlessHost host;

    public NotificationsTests() => host = new HeadlessHost(new[] { MenuWithReminders() }, notifications: service);

    public void Dispose() => host.Dispose();

    static SceneDefinition MenuWithReminders() => new("menu", _ => new Node("Reminders").AddComponent<Notifications>());

    /// <summary>Loads the menu again at the given local time, as a return to the menu would.</summary>
    DateTime SetUpAgainAt(DateTime when)
    {
        // The frame below moves the clock on by one step, so starting one step early makes the new
        // menu plan at exactly the given time. The returned clock value is the base for the
        // expected fire times.
        host.Clock.Now = when - TimeSpan.FromSeconds(HeadlessHost.FrameStep);
        World.Scenes.LoadScene(0);
        host.RunFrames(1);
        return host.Clock.Now;
    }

    [Fact]
    public void Set_up_at_20_15_plans_six_reminders_on_the_reminder_channel_for_20_15()
    {
        var setUp = SetUpAgainAt(new DateTime(2026, 12, 23, 20, 15, 0, DateTimeKind.Local));

        Assert.Equal(reminderDays.Select(d => setUp + TimeSpan.FromHours(24 * d)), service.Pending.Select(p => p.Notification.FireTime));
        Assert.All(service.Pending, p =>
        {
            Assert.Equal("reminder.channel", p.ChannelId);
            // The expected value borrows the reminder's own fire time, so this line compares only
            // texts and icons; the times are checked above.
            Assert.Equal(new ScheduledNotification("Oxlane!", "BORED? Let's play one round!", "small_icon", "large_icon", p.Notification.FireTime), p.Notification);
            Assert.Equal((20, 15), (p.Notification.FireTime.Hour, p.Notification.FireTime.Minute));
        });
    }

    [Fact]
    public void Set_up_cancels_the_old_plan_before_registering_the_channel_and_sending()
    {
        // The set-up made while the host was built has already left its calls here.
        service.Calls.Clear();
        SetUpAgainAt(new DateTime(2026, 12, 24, 9, 0, 0));

        // Cancelling has to come first: after the sends it would wipe out the new reminders too.
        Assert.Equal(new[] { "CancelAllDisplayed", "CancelAll", "RegisterChannel" }.Concat(Enumerable.Repeat("Send", 6)), service.Calls);
        var channel = Assert.Single(service.Channels);
        Assert.Equal(new NotificationChannel("reminder.channel", "Reminder", "Reminder", 3, false, false, false, false, null, NotificationVisibility.Private), channel);
    }

    /// <summary>A clock set near the calendar's end (a machine's clock gone wrong) plans nothing and says so in one line.</summary>
    [Theory]
    [InlineData(9999, 12, 20)]
    [InlineData(9999, 12, 31)]
    public void A_clock_too_near_the_calendars_end_plans_no_reminder_and_says_so_once(int year, int month, int day)
    {
        // Set before the restart so the new set-up sees it. From 20 December the 7-day reminder
        // still fits, but the 14-day one would fall in the year 10000, past what DateTime can
        // hold. From 31 December even the first does not fit. Either way nothing at all is
        // planned, not a shortened list.
        host.Clock.Now = new DateTime(year, month, day, 23, 0, 0);
        host.Restart();

        Assert.Empty(service.Pending);
        var line = Assert.Single(host.Errors);
        Assert.Contains("calendar's end", line);
    }

    [Fact]
    public void Two_set_ups_an_hour_apart_leave_six_reminders_timed_from_the_second()
    {
        SetUpAgainAt(new DateTime(2026, 12, 24, 9, 0, 0));
        var second = SetUpAgainAt(new DateTime(2026, 12, 24, 10, 0, 0));

        // Six entries rather than twelve, and an hour later than the first plan's: the second
        // set-up replaced the first.
        Assert.Equal(reminderDays.Select(d => second.AddDays(d)), service.Pending.Select(p => p.Notification.FireTime));
    }

    [Fact]
    public void Set_up_writes_longtime_notif_0_without_saving_the_store()
    {
        // Saving 5 first gives the file a value that differs from the 0 set-up writes in memory,
        // so the file shows whether a save followed. The default of -1 below tells a stored 0 from
        // a missing key.
        World.Settings.SetInt("longtime_notif", 5);
        World.Settings.Save();

        SetUpAgainAt(new DateTime(2026, 12, 24, 9, 0, 0));

        Assert.Equal(0, World.Settings.GetInt("longtime_notif", -1));
        Assert.Contains("longtime_notif = 5", File.ReadAllText(host.SettingsPath));
    }

    [Fact]
    public void First_live_object_is_the_instance_and_a_second_one_runs_the_same_set_up()
    {
        var first = Notifications.instance;
        Assert.Same(host.Get("Reminders").GetComponent<Notifications>(), first);

        var second = new Node("More reminders").AddComponent<Notifications>();

        Assert.Same(first, Notifications.instance);
        Assert.True(Component.IsAlive(second));
        Assert.Equal(6, service.Pending.Count);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_the_next_set_up_takes_its_place()
    {
        var old = Notifications.instance;
        // Reloading the scene destroys the old component, which must not keep the new one from
        // becoming the instance.
        SetUpAgainAt(new DateTime(2026, 12, 24, 9, 0, 0));

        Assert.NotSame(old, Notifications.instance);
        Assert.True(Component.IsAlive(Notifications.instance));
    }
}
