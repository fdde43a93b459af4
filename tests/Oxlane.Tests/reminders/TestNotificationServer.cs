/*
 * Takes the notification name on the bus at a given address, answers the calls clients send there
 * and keeps a record for tests to read. StartAsync is the way in, since the constructor is
 * private: it connects, registers the handler, then requests the name. HandleMethodAsync adds to
 * two lists while the test reads them through the properties, so both sides go through one lock.
 * Dispose ends the connection.
 */
using Tmds.DBus.Protocol;

namespace Oxlane.Tests.Reminders;

/// <summary>Stands in for the desktop's notification daemon on a private bus and records what it was asked.</summary>
public sealed class TestNotificationServer : IPathMethodHandler, IDisposable
{
    public const string Name = "org.freedesktop.Notifications";

    readonly DBusConnection connection;
    readonly object gate = new();
    readonly List<Shown> shown = new();
    readonly List<uint> closed = new();
    /// <summary>
    /// Ids count up from 100, so the first notification gets 100 and the second 101; advanced only
    /// under the gate.
    /// </summary>
    uint nextId = 100;

    public sealed record Shown(uint Id, string AppName, string Summary, string Body, byte? Urgency, int ExpireTimeout);

    TestNotificationServer(DBusConnection connection) => this.connection = connection;

    public static async Task<TestNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new TestNotificationServer(connection);
        // Registered before the name is requested, so a client that finds the name owned also
        // finds its calls answered.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(Name);
        return server;
    }

    public IReadOnlyList<Shown> ShownNotifications
    {
        get { lock (gate) return shown.ToArray(); }
    }

    public IReadOnlyList<uint> Closed
    {
        get { lock (gate) return closed.ToArray(); }
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Name)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
                ReplyToNotify(context);
                break;
            case "CloseNotification":
                // Recorded before the reply goes out, so a client that has its answer can rely on
                // the entry. The id is not checked against those handed out.
                lock (gate) closed.Add(request.GetBodyReader().ReadUInt32());
                using (var writer = context.CreateReplyWriter(null)) context.Reply(writer.CreateMessage());
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    void ReplyToNotify(MethodContext context)
    {
        // The body can only be read in order, so the values not kept are still read to reach the
        // ones behind them.
        var reader = context.Request.GetBodyReader();
        var appName = reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        var timeout = reader.ReadInt32();
        uint id;
        lock (gate)
        {
            id = nextId++;
            shown.Add(new Shown(id, appName, summary, body, hints.TryGetValue("urgency", out var u) ? u.GetByte() : null, timeout));
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
    }

    public void Dispose() => connection.Dispose();
}
