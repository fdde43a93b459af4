namespace Oxlane.Platform;

/// <summary>A channel that notifications are sent on, with how loudly they may present themselves.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanBypassDoNotDisturb,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    long[]? VibrationPattern,
    NotificationVisibility LockScreenVisibility);

public enum NotificationVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}

/// <summary>One notification to show at a local date and time.</summary>
public sealed record ScheduledNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);

/// <summary>The system's notifications: channels, notifications to show later, and cancelling the game's own.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    void Send(ScheduledNotification notification, string channelId);
    void CancelAllDisplayed();
    void CancelAll();
}

/// <summary>Keeps what it is asked in memory; for hosts without a notification service and for tests.</summary>
public sealed class InMemoryNotificationService : INotificationService
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<(ScheduledNotification Notification, string ChannelId)> Pending { get; } = new();
    public List<string> Calls { get; } = new();

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("RegisterChannel");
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
