/*
 * Requests change plain lists at once and log the method's name in call order; no code here looks
 * at fire times, so a planned notification stays pending until CancelAll.
 */
namespace Oxlane.Platform;

/// <summary>Keeps what it is asked in memory; for hosts without a notification service and for tests.</summary>
public sealed class InMemoryNotificationService : INotificationService
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<(ScheduledNotification Notification, string ChannelId)> Pending { get; } = new();
    public List<string> Calls { get; } = new();

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("RegisterChannel");
        // Dropping the old entry first means registering an id again replaces its channel and
        // moves it to the end.
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public void Send(ScheduledNotification notification, string channelId)
    {
        Calls.Add("Send");
        Pending.Add((notification, channelId));
    }

    public void CancelAllDisplayed() => Calls.Add("CancelAllDisplayed");

    public void CancelAll()
    {
        Calls.Add("CancelAll");
        Pending.Clear();
    }
}
