namespace Oxlane.Platform;

/// <summary>The system's notifications: channels, notifications to show later, and cancelling the game's own.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    void Send(ScheduledNotification notification, string channelId);
    void CancelAllDisplayed();
    void CancelAll();
}
