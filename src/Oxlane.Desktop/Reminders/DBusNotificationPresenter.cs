using Oxlane.Platform;
using Tmds.DBus.Protocol;

namespace Oxlane.Desktop.Reminders;

/// <summary>
/// Shows reminders through the desktop's notification service (org.freedesktop.Notifications on the session bus)
/// for a delivery run. It connects on first use, so a run with nothing to show never touches the bus.
/// </summary>
public sealed class DBusNotificationPresenter : INotificationPresenter, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";
    const string AppName = "Oxlane";
    // A bus or a service that never answers must not hold the user's scheduler forever.
    static readonly TimeSpan callPatience = TimeSpan.FromSeconds(10);

    readonly string address;
    DBusConnection? connection;

    public DBusNotificationPresenter(string address) => this.address = address;

    public uint Show(ScheduledNotification notification, NotificationChannel? channel)
    {
        var bus = Connect();
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        // The plan names its icons by resource names no desktop icon theme has; the server shows its own icon instead.
        writer.WriteString("");
        writer.WriteString(Printable(notification.Title));
        writer.WriteString(Printable(notification.Text));
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(Urgency(channel));
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return Wait(bus.CallMethodAsync(writer.CreateMessage(), (Message reply, object? _) => reply.GetBodyReader().ReadUInt32()));
    }

    public void Close(uint id)
    {
        var bus = Connect();
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        try
        {
            Wait(bus.CallMethodAsync(writer.CreateMessage()));
        }
        catch (DBusErrorReplyException e) when (e.ErrorName != "org.freedesktop.DBus.Error.ServiceUnknown")
        {
            // The desktop answers with an error when the notification is gone already, which is what was asked.
        }
    }

    public void Dispose() => connection?.Dispose();

    /// <summary>
    /// The plan is a file anyone with the folder can edit: a NUL would make the bus refuse the whole message, and other
    /// control characters mean nothing on a desktop, so both are left out; line breaks stay.
    /// </summary>
    static string Printable(string text) =>
        text.Any(c => char.IsControl(c) && c != '\n') ? string.Concat(text.Where(c => !char.IsControl(c) || c == '\n')) : text;

    /// <summary>Low, normal or critical, from the channel's importance on the usual 1 to 5 scale.</summary>
    static byte Urgency(NotificationChannel? channel) => channel?.Importance switch
    {
        <= 2 => 0,
        >= 4 => 2,
        _ => 1,
    };

    DBusConnection Connect()
    {
        if (connection != null) return connection;
        connection = new DBusConnection(address);
        Wait(connection.ConnectAsync().AsTask());
        return connection;
    }

    static void Wait(Task task) => task.WaitAsync(callPatience).GetAwaiter().GetResult();

    static T Wait<T>(Task<T> task) => task.WaitAsync(callPatience).GetAwaiter().GetResult();
}
