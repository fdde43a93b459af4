using Oxlane.Platform;
using Oxlane.Settings;

namespace Oxlane.Reminders;

/// <summary>Set up by the menu scene when it loads: invites the user back with reminders that only fire after days without a visit.</summary>
// Every set-up replaces the whole plan with six reminders timed from now.
public sealed class Notifications : Component
{
    const string ChannelId = "reminder.channel";
    const string ChannelName = "Reminder";
    const string Title = "Oxlane!";
    const string Message = "BORED? Let's play one round!";
    // The default importance on the usual 1 to 5 scale: a reminder may sound but not interrupt.
    const int DefaultImportance = 3;
    static readonly int[] reminderDays = { 1, 2, 3, 5, 7, 14 };

    /// <summary>The first live notifications object; a later one is left running and rebuilds the plan too.</summary>
    public static Notifications? instance;

    protected internal override void Awake()
    {
        if (!IsAlive(instance)) instance = this;
        // Old reminders go before the new ones are sent, so a reminder pending at this moment never fires.
        World.Notifications.CancelAllDisplayed();
        World.Notifications.CancelAll();
        CreateNotificationChannel(ChannelId, ChannelName);
        longtime_notif();
    }

    public void CreateNotificationChannel(string channel_id, string channel_name)
    {
        World.Notifications.RegisterChannel(new NotificationChannel(
            Id: channel_id,
            Name: channel_name,
            Description: channel_name,
            Importance: DefaultImportance,
            CanBypassDoNotDisturb: false,
            CanShowBadge: false,
            EnableLights: false,
            EnableVibration: false,
            VibrationPattern: null,
            LockScreenVisibility: NotificationVisibility.Private));
    }

    public void longtime_notif()
    {
        // Written but not saved: nothing reads it, and the next save of the store carries it along.
        World.Settings.SetInt(StoredSettings.RemindersPlanned, 0);
        var now = World.Time.Now;
        if (now > DateTime.MaxValue - TimeSpan.FromDays(reminderDays[^1]))
        {
            World.Log.Error($"The clock reads {now:yyyy-MM-dd}, too near the calendar's end to plan reminders; none are planned");
            return;
        }
        foreach (var day in reminderDays) ScheduleWithChannel(Title, Message, day, ChannelId);
    }

    public void ScheduleWithChannel(string head_text, string message, int day, string channel_name)
    {
        var fireTime = World.Time.Now + TimeSpan.FromHours(24.0 * day);
        World.Notifications.Send(new ScheduledNotification(head_text, message, "small_icon", "large_icon", fireTime), channel_name);
    }
}
