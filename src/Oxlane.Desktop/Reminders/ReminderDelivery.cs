using Oxlane.Platform;
using Tmds.DBus.Protocol;

namespace Oxlane.Desktop.Reminders;

/// <summary>
/// The <c>--deliver-reminders</c> mode: run now and then by the user's own scheduler (docs/reminders.md shows how), it shows
/// every planned reminder that has come due through the desktop's notifications and drops it from the plan.
/// </summary>
public static class ReminderDelivery
{
    public const int Delivered = 0;
    public const int DesktopUnreachable = 1;
    public const int PlanUnusable = 2;
    /// <summary>The system has no way for the game to show a notification (Windows, macOS).</summary>
    public const int NotOnThisSystem = 3;

    public const string BusAddressVariable = "DBUS_SESSION_BUS_ADDRESS";

    /// <summary>Delivers on the session bus the environment names, at the local time of now.</summary>
    public static int Run(string dataFolder, TextWriter output, TextWriter errors) =>
        Run(dataFolder, Environment.GetEnvironmentVariable(BusAddressVariable), DateTime.Now, output, errors);

    public static int Run(string dataFolder, string? sessionBusAddress, DateTime now, TextWriter output, TextWriter errors)
    {
        var plan = new FileNotificationService(Path.Combine(dataFolder, FileNotificationService.FileName), new ErrorLog(errors));
        using var presenter = string.IsNullOrWhiteSpace(sessionBusAddress) ? null : new DBusNotificationPresenter(sessionBusAddress);
        try
        {
            var report = plan.Deliver(now, presenter ?? (INotificationPresenter)new NoBus());
            if (report.Shown > 0) output.WriteLine($"oxlane: showed {Count(report.Shown)}; {Count(report.StillPlanned)} still planned.");
            return Delivered;
        }
        catch (NoSessionBusException)
        {
            errors.WriteLine($"oxlane: no session bus to show reminders on ({BusAddressVariable} is not set); the plan is kept.");
            return DesktopUnreachable;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException)
        {
            errors.WriteLine($"oxlane: the desktop's notifications could not be reached ({OneLine(e.Message)}); the plan is kept.");
            return DesktopUnreachable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"oxlane: the reminder plan in {dataFolder} could not be used ({OneLine(e.Message)}).");
            return PlanUnusable;
        }
    }

    static string Count(int n) => n == 1 ? "1 reminder" : $"{n} reminders";

    static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>Stands in for the desktop when no bus is named; it is only asked when something is due.</summary>
    sealed class NoBus : INotificationPresenter
    {
        public uint Show(ScheduledNotification notification, NotificationChannel? channel) => throw new NoSessionBusException();

        public void Close(uint id) => throw new NoSessionBusException();
    }

    sealed class NoSessionBusException : Exception
    {
    }
}
