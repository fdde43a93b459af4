/*
 * Tests the delivery run that reads the reminder plan from disk, shows what is due over D-Bus and
 * leaves the rest planned. Most tests first let the game's own component write a plan into a
 * temporary folder, then call the delivery with a fixed time and a bus address. Where a desktop is
 * needed, a private bus carries a test notification server that records what was shown and closed.
 * Results are judged by the exit code, the two text writers and the plan read back afterwards.
 */
using Oxlane.Desktop.Reminders;
using Oxlane.Platform;
using Oxlane.Reminders;

namespace Oxlane.Tests.Reminders;

public sealed class ReminderDeliveryTests : IDisposable
{
    /// <summary>
    /// One minute past the first reminder: a set-up at 20:15 on 23 December plans it for 20:15 on
    /// the 24th, and the next for 20:15 on the 25th.
    /// </summary>
    static readonly DateTime now = new(2026, 12, 24, 20, 16, 0, DateTimeKind.Local);

    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-delivery-" + Guid.NewGuid().ToString("N"));
    readonly ErrorLog log = new(null);
    readonly StringWriter output = new();
    readonly StringWriter errors = new();

    /// <summary>
    /// Each use makes a new service over the same file, so a test reads the plan through an
    /// instance that took no part in writing it.
    /// </summary>
    FileNotificationService Plan => new(Path.Combine(folder, FileNotificationService.FileName), log);

    public void Dispose()
    {
        // Not every test is bound to create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game's set-up a day and a minute ago: the first reminder is due, the other five are not.</summary>
    void GameSetUpADayAgo()
    {
        // Building the host already plans once, at the host's own time. The component added after
        // the clock is moved plans again and replaces that, so only the second set-up's times
        // count.
        using var host = new HeadlessHost(new[] { new SceneDefinition("menu", _ => new Node("R").AddComponent<Notifications>()) },
            dataFolder: folder, notifications: Plan);
        host.Clock.Now = now.AddDays(-1).AddMinutes(-1);
        new Node("Reminders again").AddComponent<Notifications>();
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the last line break, so the count equals the
    /// lines written.
    /// </summary>
    string[] ErrorLines() => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [SessionBusFact]
    public async Task Due_reminder_is_shown_once_on_the_session_bus_and_future_ones_are_kept()
    {
        GameSetUpADayAgo();
        using var bus = new PrivateSessionBus();
        using var desktop = await TestNotificationServer.StartAsync(bus.Address);

        var first = ReminderDelivery.Run(folder, bus.Address, now, output, errors);
        // At 20:31 nothing new is due, so this run would show something only if the first had left
        // the delivered reminder in the plan.
        var second = ReminderDelivery.Run(folder, bus.Address, now.AddMinutes(15), output, errors);

        Assert.Equal((ReminderDelivery.Delivered, ReminderDelivery.Delivered), (first, second));
        var shown = Assert.Single(desktop.ShownNotifications);
        Assert.Equal(("Oxlane", "Oxlane!", "BORED? Let's play one round!", (byte?)1, -1), (shown.AppName, shown.Summary, shown.Body, shown.Urgency, shown.ExpireTimeout));
        // Both runs write to the same output, so this single line also proves that the second
        // printed nothing.
        Assert.Equal("oxlane: showed 1 reminder; 5 reminders still planned.", output.ToString().Trim());
        Assert.Empty(errors.ToString());
        Assert.Equal(5, Plan.ReadPending().Count);
        Assert.All(Plan.ReadPending(), p => Assert.True(p.Notification.FireTime > now));
    }

    [SessionBusFact]
    public async Task A_shown_reminder_that_the_game_withdraws_is_closed_by_the_next_delivery()
    {
        GameSetUpADayAgo();
        using var bus = new PrivateSessionBus();
        using var desktop = await TestNotificationServer.StartAsync(bus.Address);
        ReminderDelivery.Run(folder, bus.Address, now, output, errors);

        // Setting up again withdraws the reminder already on screen and plans the same times anew.
        // The next run therefore closes the first notification and shows a second for the reminder
        // that is due again.
        GameSetUpADayAgo();
        ReminderDelivery.Run(folder, bus.Address, now, output, errors);

        Assert.Equal(new[] { desktop.ShownNotifications[0].Id }, desktop.Closed);
        Assert.Equal(2, desktop.ShownNotifications.Count);
    }

    [SessionBusFact]
    public async Task The_entry_of_the_command_line_mode_finds_the_bus_in_the_environment()
    {
        // The variable belongs to the whole process, so its value is put back in the finally block
        // even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(ReminderDelivery.BusAddressVariable);
        using var bus = new PrivateSessionBus();
        using var desktop = await TestNotificationServer.StartAsync(bus.Address);
        var plan = Plan;
        try
        {
            // This overload of Run takes no time, so the reminder is made due by the real clock,
            // one minute back.
            plan.Send(new ScheduledNotification("Oxlane!", "BORED? Let's play one round!", "small_icon", "large_icon", DateTime.Now.AddMinutes(-1)), "reminder.channel");
            Environment.SetEnvironmentVariable(ReminderDelivery.BusAddressVariable, bus.Address);
            Assert.Equal(ReminderDelivery.Delivered, ReminderDelivery.Run(folder, output, errors));

            // A second due reminder, sent through the same service after a delivery has changed
            // the file. The single pending entry at the end shows that this send did not bring the
            // delivered one back.
            plan.Send(new ScheduledNotification("Oxlane!", "BORED? Let's play one round!", "small_icon", "large_icon", DateTime.Now.AddMinutes(-1)), "reminder.channel");
            Environment.SetEnvironmentVariable(ReminderDelivery.BusAddressVariable, null);
            Assert.Equal(ReminderDelivery.DesktopUnreachable, ReminderDelivery.Run(folder, output, errors));
        }
        finally
        {
            Environment.SetEnvironmentVariable(ReminderDelivery.BusAddressVariable, saved);
        }

        Assert.Single(desktop.ShownNotifications);
        Assert.Contains("DBUS_SESSION_BUS_ADDRESS is not set", Assert.Single(ErrorLines()));
        Assert.Single(plan.ReadPending());
    }

    /// <summary>
    /// One case has no address at all, the other an address whose socket does not exist; both must
    /// end alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/oxlane-test-bus")]
    public void Without_a_session_bus_delivery_says_so_in_one_line_and_keeps_the_plan(string? address)
    {
        GameSetUpADayAgo();

        var code = ReminderDelivery.Run(folder, address, now, output, errors);

        Assert.Equal(ReminderDelivery.DesktopUnreachable, code);
        Assert.Contains("the plan is kept", Assert.Single(ErrorLines()));
        // All six, the due one included: a reminder leaves the plan only once it could be shown.
        Assert.Equal(6, Plan.ReadPending().Count);
    }

    /// <summary>
    /// Here the connection succeeds but nobody on the bus offers notifications, and the result is
    /// the same code as for no bus.
    /// </summary>
    [SessionBusFact]
    public void A_bus_without_a_notification_service_costs_one_line_and_keeps_the_plan()
    {
        GameSetUpADayAgo();
        using var bus = new PrivateSessionBus();

        var code = ReminderDelivery.Run(folder, bus.Address, now, output, errors);

        Assert.Equal(ReminderDelivery.DesktopUnreachable, code);
        Assert.Single(ErrorLines());
        Assert.Equal(6, Plan.ReadPending().Count);
    }

    [Fact]
    public async Task A_reminder_whose_title_holds_control_characters_is_shown_without_them()
    {
        // A D-Bus string cannot hold a NUL, so the title could not be sent as it stands. NUL and
        // bell are dropped from it, while the line break in the body is kept.
        Plan.Send(new ScheduledNotification("Ox\0lane!\u0007", "BORED?\nLet's play", "small_icon", "large_icon", now.AddMinutes(-1)), "reminder.channel");
        using var bus = new PrivateSessionBus();
        using var desktop = await TestNotificationServer.StartAsync(bus.Address);

        var code = ReminderDelivery.Run(folder, bus.Address, now, output, errors);

        Assert.Equal(ReminderDelivery.Delivered, code);
        var shown = Assert.Single(desktop.ShownNotifications);
        Assert.Equal(("Oxlane!", "BORED?\nLet's play"), (shown.Summary, shown.Body));
        Assert.Empty(errors.ToString());
    }

    /// <summary>A delivery run started by the user's scheduler must end, whatever stands in the plan's place.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("sparse 3 GB")]
    public void A_plan_that_is_no_file_is_kept_aside_in_one_line_and_the_run_ends_at_once(string kind)
    {
        Directory.CreateDirectory(folder);
        HostileFiles.Make(Path.Combine(folder, FileNotificationService.FileName), kind);

        // No bus address is needed: a plan that cannot be read leaves nothing due, so the run
        // still counts as delivered.
        var code = ReminderDelivery.Run(folder, null, now, output, errors);

        Assert.Equal(ReminderDelivery.Delivered, code);
        Assert.Contains(FileNotificationService.FileName, Assert.Single(ErrorLines()));
        // The entry is renamed rather than deleted, which frees the plan's name for the next
        // set-up.
        Assert.Single(Directory.GetFileSystemEntries(folder, FileNotificationService.FileName + ".damaged-*"));
    }

    [Fact]
    public void Nothing_due_needs_no_bus_and_prints_nothing()
    {
        GameSetUpADayAgo();

        // This is 20:16 on 23 December, a minute after the set-up and almost a day before the
        // first reminder. With no address given, looking for the bus would have returned the
        // unreachable code and an error line.
        var code = ReminderDelivery.Run(folder, null, now.AddDays(-1), output, errors);

        Assert.Equal((ReminderDelivery.Delivered, "", ""), (code, output.ToString(), errors.ToString()));
    }
}
