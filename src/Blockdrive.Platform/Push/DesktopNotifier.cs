using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Blockdrive.Platform.Push;

/// <summary>
/// Desktop notifications through the freedesktop Notifications interface on the session bus
/// (<see cref="Service"/> at <see cref="ObjectPath"/>), each with an "Open" action. Connecting,
/// showing and the server's signals all run off the main thread; what the main thread needs
/// (a notification opened, one that could not be shown) waits in queues it drains each frame.
/// Text goes out as plain text: when the server reads markup in bodies, &amp;, &lt; and &gt; are escaped.
/// </summary>
public sealed class DesktopNotifier : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string OpenAction = "open";
    public const string OpenLabel = "Open";

    /// <summary>The action key a server sends when the notification itself is clicked.</summary>
    public const string DefaultAction = "default";

    private static readonly string[] Actions = [OpenAction, OpenLabel];

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    private readonly string _applicationName;
    private readonly ConcurrentDictionary<uint, PushNotification> _shown = new();
    private readonly ConcurrentQueue<PushNotification> _opened = new();
    private readonly ConcurrentQueue<PushNotification> _unshown = new();
    private DBusConnection? _connection;
    private volatile DesktopNotifierState _state = DesktopNotifierState.Connecting;
    private bool _markup;

    private DesktopNotifier(string applicationName)
    {
        _applicationName = applicationName;
    }

    public DesktopNotifierState State => _state;

    /// <summary>Why desktop notifications are not available; null while they are (or still may be).</summary>
    public string? Problem { get; private set; }

    /// <summary>Starts reaching the bus at that address (null or empty: there is none).</summary>
    public static DesktopNotifier Connect(string? busAddress, string applicationName)
    {
        var notifier = new DesktopNotifier(applicationName);
        if (string.IsNullOrWhiteSpace(busAddress)) notifier.GiveUp("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        else _ = Task.Run(() => notifier.ConnectAsync(busAddress));
        return notifier;
    }

    /// <summary>Shows the notification; if the server fails it, it comes back through <see cref="TryTakeUnshown"/>.</summary>
    public void Show(PushNotification notification, string summary)
    {
        if (_state != DesktopNotifierState.Ready || _connection == null)
        {
            _unshown.Enqueue(notification);
            return;
        }
        _ = ShowAsync(_connection, notification, summary);
    }

    /// <summary>A notification the player opened from the desktop, if any is waiting.</summary>
    public bool TryTakeOpened(out PushNotification notification) => _opened.TryDequeue(out notification!);

    /// <summary>A notification the desktop could not show, if any is waiting.</summary>
    public bool TryTakeUnshown(out PushNotification notification) => _unshown.TryDequeue(out notification!);

    private async Task ConnectAsync(string address)
    {
        try
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(ConnectTimeout);
            var capabilities = await CallGetCapabilities(connection).WaitAsync(ConnectTimeout);
            _markup = capabilities.Contains("body-markup");
            await connection.WatchSignalAsync(Service, ObjectPath, Interface, "ActionInvoked",
                static (Message m, object? _) => { var r = m.GetBodyReader(); return (Id: r.ReadUInt32(), Key: r.ReadString()); },
                (Notification<(uint Id, string Key)> action) => { if (action.HasValue) OnAction(action.Value.Id, action.Value.Key); },
                ObserverFlags.None, false, null);
            await connection.WatchSignalAsync(Service, ObjectPath, Interface, "NotificationClosed",
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
                (Notification<uint> closed) => { if (closed.HasValue) _shown.TryRemove(closed.Value, out _); },
                ObserverFlags.None, false, null);
            _connection = connection;
            _state = DesktopNotifierState.Ready;
        }
        catch (Exception e)
        {
            // Off the main thread; whatever failed (address, socket, authentication, no server), the window shows them.
            GiveUp($"no notification server answers on the session bus ({e.Message})");
        }
    }

    private static Task<string[]> CallGetCapabilities(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "GetCapabilities", null, MessageFlags.None);
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString(), null);
    }

    private async Task ShowAsync(DBusConnection connection, PushNotification notification, string summary)
    {
        try
        {
            var message = NotifyMessage(connection, summary, _markup ? EscapeMarkup(notification.Body) : notification.Body);
            uint id = await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            _shown[id] = notification;
        }
        catch (Exception e)
        {
            GiveUp($"the notification server failed a notification ({e.Message})");
            _unshown.Enqueue(notification);
        }
    }

    private MessageBuffer NotifyMessage(DBusConnection connection, string summary, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(_applicationName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(summary);
        writer.WriteString(body);
        writer.WriteArray(Actions);
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private void OnAction(uint id, string key)
    {
        if (key != OpenAction && key != DefaultAction) return;
        if (_shown.TryRemove(id, out var notification)) _opened.Enqueue(notification);
    }

    private void GiveUp(string problem)
    {
        Problem = problem;
        _state = DesktopNotifierState.Unavailable;
    }

    /// <summary>The three characters that body markup gives a meaning to, written as entities.</summary>
    public static string EscapeMarkup(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    public void Dispose() => _connection?.Dispose();
}
