using Oxlane.Desktop.Reminders;

namespace Oxlane.Desktop.Systems;

/// <summary>
/// A system the game has no notification path on: the system's own needs an SDK of that system, which a build made
/// on Linux cannot use. The run says so in one line and leaves the plan as it is; the game plays the same.
/// </summary>
public sealed class NoReminderDesktop(string systemName) : IReminderDesktop
{
    public int Deliver(string dataFolder, TextWriter output, TextWriter errors)
    {
        errors.WriteLine($"oxlane: reminders are not delivered on {systemName}: the game has no way to show a notification there; the plan is kept.");
        return ReminderDelivery.NotOnThisSystem;
    }
}
