/*
 * Plays the desktop's side of the notification protocol for push tests. StartAsync connects to a
 * bus, registers the handler and then takes the service name; from there calls arrive in
 * HandleMethodAsync, which answers by member name. Record stores each Notify in _shown, where the
 * test reads it through Notifications, and Invoke sends a signal back for one of the recorded ids.
 * Calls can arrive on another thread than the test's, so the list and the id counter are used
 * under a lock on _shown.
 */
using Blockdrive.Platform.Push;
using Tmds.DBus.Protocol;

namespace Blockdrive.Tests.Push;

/// <summary>
/// A notification server owned by the test on a bus: it takes the freedesktop name, records every
/// Notify, answers GetCapabilities with what it is given, and can send ActionInvoked as a
/// desktop does when the player clicks an action.
/// </summary>
public sealed class TestNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    private readonly string[] _capabilities;
    private readonly List<Shown> _shown = new();
    /// <summary>
    /// Raised before use, so the first notification gets id 101.
    /// </summary>
    private uint _nextId = 100;

    private TestNotificationServer(DBusConnection connection, string[] capabilities)
    {
        _connection = connection;
        _capabilities = capabilities;
    }

    /// <summary>
    /// Id is the number sent back to the caller of Notify, and the one to pass to Invoke.
    /// </summary>
    public sealed record Shown(uint Id, string App, string Summary, string Body, string[] Actions);

    /// <summary>
    /// A D-Bus object path, not a file path; it must equal the one the client calls.
    /// </summary>
    public string Path => DesktopNotifier.ObjectPath;

    public bool HandlesChildPaths => false;

    public IReadOnlyList<Shown> Notifications
    {
        get
        {
            // Hands out a copy, so a test can go through it while further notifications arrive.
            lock (_shown) return _shown.ToArray();
        }
    }

    public static async Task<TestNotificationServer> StartAsync(string busAddress, params string[] capabilities)
    {
        var connection = new DBusConnection(busAddress);
        await connection.ConnectAsync();
        // Passing no capabilities means the default pair, so a server that offers none cannot be
        // started this way.
        var server = new TestNotificationServer(connection, capabilities.Length > 0 ? capabilities : ["actions", "body"]);
        // The handler goes in before the name is taken, since a client may call as soon as the
        // name appears.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(DesktopNotifier.Service, RequestNameOptions.Default);
        return server;
    }

    /// <summary>What a desktop sends when the player clicks an action of a notification.</summary>
    public void Invoke(uint id, string action)
    {
        using var writer = _connection.GetMessageWriter();
        // A null destination makes the signal a broadcast. "us" declares an unsigned integer and a
        // string, and the writes below must keep that order.
        writer.WriteSignalHeader(null, DesktopNotifier.ObjectPath, DesktopNotifier.Interface, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        _connection.TrySendMessage(writer.CreateMessage());
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != DesktopNotifier.Interface)
        {
            // An error reply lets the caller fail at once and not wait for an answer.
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        // The writer is a ref struct: each reply is written where it is made, never handed on.
        switch (request.MemberAsString)
        {
            case "GetCapabilities":
            {
                using var writer = context.CreateReplyWriter("as");
                writer.WriteArray(_capabilities);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "GetServerInformation":
            {
                using var writer = context.CreateReplyWriter("ssss");
                writer.WriteString("test");
                writer.WriteString("blockdrive tests");
                writer.WriteString("1");
                writer.WriteString("1.2");
                context.Reply(writer.CreateMessage());
                break;
            }
            case "Notify":
            {
                // Recorded before the reply goes out, so once the client has its id the
                // notification is already in Notifications.
                uint id = Record(request);
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    private uint Record(Message request)
    {
        // Arguments can only be read in their order, so the replaced id and the icon are read just
        // to get past them. The hints and the timeout after the actions are left unread.
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        var actions = reader.ReadArrayOfString();
        lock (_shown)
        {
            var shown = new Shown(++_nextId, app, summary, body, actions);
            _shown.Add(shown);
            return shown.Id;
        }
    }

    /// <summary>
    /// The bus frees the service name when the connection that owns it closes.
    /// </summary>
    public void Dispose() => _connection.Dispose();
}
