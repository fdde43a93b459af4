namespace Oxlane.Platform;

/// <summary>
/// The desktop's own notification pop-ups, as the delivery run of <see cref="FileNotificationService"/> drives them:
/// show a due reminder, and take down one shown earlier. Either may throw when the desktop cannot be reached.
/// </summary>
public interface INotificationPresenter
{
    /// <summary>Shows the notification now and returns the id the desktop gave it.</summary>
    uint Show(ScheduledNotification notification, NotificationChannel? channel);

    void Close(uint id);
}
