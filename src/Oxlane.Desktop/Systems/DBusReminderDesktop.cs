using Oxlane.Desktop.Reminders;

namespace Oxlane.Desktop.Systems;

/// <summary>Linux's reminders: the desktop's notification service on the session bus.</summary>
public sealed class DBusReminderDesktop : IReminderDesktop
{
    public int Deliver(string dataFolder, TextWriter output, TextWriter errors) => ReminderDelivery.Run(dataFolder, output, errors);
}
