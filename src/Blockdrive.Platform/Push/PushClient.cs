using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform.Push;

/// <summary>
/// The desktop's push-notification client. Notifications arrive as JSON files in the data
/// folder's <c>push/inbox/</c> (see <see cref="PushPayload"/>), read every
/// <see cref="PollSeconds"/> while the game runs and at its start, each then deleted (a file that
/// cannot be read is moved to <c>push/rejected/</c> with a warning naming what was wrong).
/// Each one is handed to the received handler and shown as a desktop notification with an
/// "Open" action (<see cref="DesktopNotifier"/>), or in the window (<see cref="InWindowDisplay"/>)
/// when the desktop has none; opening it calls the opened handler. Follow-ups posted with
/// <see cref="PostNotification"/> wait in <c>push/outbox/</c> until their time, across restarts.
/// Everything the game hears, it hears on the main thread at the frame's input step.
/// </summary>
public sealed class PushClient : IFrameSystem, IDisposable
{
    public const string FolderName = "push";
    public const string InboxName = "inbox";
    public const string OutboxName = "outbox";
    public const string RejectedName = "rejected";

    /// <summary>Seconds between looks at the inbox and the outbox.</summary>
    public const float PollSeconds = 0.5f;

    /// <summary>A file that does not parse yet but was written this recently may still be being written: it gets another look.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(1);

    private readonly string _applicationName;
    private readonly string? _busAddress;
    private readonly List<PushNotification> _waitingForDesktop = new();
    private DesktopNotifier? _notifier;
    private Action<PushNotification>? _received;
    private Action<PushNotification>? _opened;
    private PushDisplayOption _display = PushDisplayOption.Notification;
    private PushLogLevel _logLevel = PushLogLevel.Warning;
    private bool _running;
    private float _nextPoll;

    private PushClient(string? dataFolder, string? busAddress, string applicationName)
    {
        _busAddress = busAddress;
        _applicationName = applicationName;
        if (dataFolder == null) return;
        Inbox = Path.Combine(dataFolder, FolderName, InboxName);
        Outbox = Path.Combine(dataFolder, FolderName, OutboxName);
        Rejected = Path.Combine(dataFolder, FolderName, RejectedName);
    }

    /// <summary>The running engine's client, or null when none is installed.</summary>
    public static PushClient? Current => Runtime.HasCurrent ? Runtime.Current.GetSystem<PushClient>() : null;

    /// <summary>The inbox folder; null without a data folder (nothing arrives then).</summary>
    public string? Inbox { get; }

    public string? Outbox { get; }

    public string? Rejected { get; }

    /// <summary>Shows a notification in the game's window: the game's toast, whose click calls <see cref="Open"/>.</summary>
    public Action<PushNotification>? InWindowDisplay { get; set; }

    /// <summary>Whether desktop notifications are shown; null until the client has started.</summary>
    public DesktopNotifierState? DesktopState => _notifier?.State;

    /// <summary>Why desktop notifications are not shown; null while they are (or may still be).</summary>
    public string? DesktopProblem => _notifier?.Problem;

    public bool IsRunning => _running;

    /// <summary>Adds the client to the engine (once); it does nothing until <see cref="StartInit"/> … <c>EndInit</c>.</summary>
    /// <param name="dataFolder">The data folder holding <c>push/</c>; null for none.</param>
    /// <param name="busAddress">The session bus (DBUS_SESSION_BUS_ADDRESS); null or empty for none.</param>
    public static PushClient Install(Runtime runtime, string? dataFolder, string? busAddress, string applicationName)
    {
        var existing = runtime.GetSystem<PushClient>();
        if (existing != null) return existing;
        var client = new PushClient(dataFolder, busAddress, applicationName);
        client.MakeFolders();
        runtime.AddSystem(client);
        return client;
    }

    /// <summary>How much the client logs, and whether it shows alerts of its own on screen (it shows none at any level).</summary>
    public void SetLogLevel(PushLogLevel logLevel, PushLogLevel visualLevel)
    {
        _logLevel = logLevel;
        if (visualLevel != PushLogLevel.None) Log.Info("The push client shows no alerts of its own on screen; its messages go to the log.");
    }

    /// <summary>Begins the set-up; the returned builder takes the handlers and ends with <c>EndInit</c>.</summary>
    public PushClientBuilder StartInit(string appId) => new(this, appId);

    internal void Start(PushClientBuilder setup)
    {
        if (_running) return;
        _received = setup.Received;
        _opened = setup.Opened;
        _display = setup.Display;
        _notifier = DesktopNotifier.Connect(_busAddress, _applicationName);
        _running = true;
        _nextPoll = 0f;
        Tell(PushLogLevel.Info, $"Push client {setup.AppId} started; notifications arrive in {Inbox ?? "no folder (no data folder)"}.");
    }

    /// <summary>The player opened a notification (from the desktop or the window).</summary>
    public void Open(PushNotification notification)
    {
        Tell(PushLogLevel.Verbose, $"Notification opened: {notification.Id}.");
        Call(_opened, notification);
    }

    /// <summary>
    /// Posts a follow-up: {"contents": {"en": text}, "send_after": UTC time}. It is written to the
    /// outbox and delivered when due; the handlers hear whether it was taken.
    /// </summary>
    public void PostNotification(IReadOnlyDictionary<string, object?> data, Action<string>? onSuccess, Action<string>? onFailure)
    {
        var json = PushOutbox.Describe(data, out var problem);
        if (json == null || Outbox == null)
        {
            var reason = problem ?? "there is no data folder to keep it in";
            Tell(PushLogLevel.Warning, $"A posted notification is not sent: {reason}.");
            onFailure?.Invoke(reason);
            return;
        }
        try
        {
            var path = Path.Combine(Outbox, PushOutbox.NewFileName());
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, json);
            File.Move(temporary, path);
            Tell(PushLogLevel.Verbose, $"Follow-up posted to {path}.");
            onSuccess?.Invoke(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(PushLogLevel.Warning, $"A posted notification could not be kept: {e.Message}");
            onFailure?.Invoke(e.Message);
        }
    }

    void IFrameSystem.ProcessInput()
    {
        if (!_running || _notifier == null) return;
        while (_notifier.TryTakeOpened(out var opened)) Open(opened);
        while (_notifier.TryTakeUnshown(out var unshown)) ShowInWindow(unshown);
        if (_waitingForDesktop.Count > 0 && _notifier.State != DesktopNotifierState.Connecting) FlushWaiting();
        if (Time.RealNow < _nextPoll) return;
        _nextPoll = Time.RealNow + PollSeconds;
        ReadInbox();
        DeliverDueFollowUps();
    }

    private void ReadInbox()
    {
        foreach (var path in JsonFiles(Inbox))
        {
            var notification = ReadFile(path, (id, bytes) => (PushPayload.TryRead(id, bytes, out var p), p));
            if (notification != null) Deliver(notification);
        }
    }

    private void DeliverDueFollowUps()
    {
        var now = DateTime.UtcNow;
        foreach (var path in JsonFiles(Outbox))
        {
            DateTime due = default;
            var followUp = ReadFile(path, (id, bytes) => (PushOutbox.TryRead(id, bytes, out due, out var p), p), consume: false);
            if (followUp == null || due > now) continue;
            TryDelete(path);
            Deliver(followUp);
        }
    }

    private delegate (PushNotification? Notification, string? Problem) Reader(string id, byte[] bytes);

    /// <summary>Reads one file; consumed (or set aside when bad) unless it is still being written.</summary>
    private PushNotification? ReadFile(string path, Reader read, bool consume = true)
    {
        var id = Path.GetFileName(path);
        var bytes = CappedFile.TryRead(path, PushPayload.MaxBytes, out var problem, out bool missing);
        if (missing) return null;
        PushNotification? notification = null;
        if (bytes != null) (notification, problem) = read(id, bytes);
        if (notification != null)
        {
            if (consume) TryDelete(path);
            return notification;
        }
        // Only a readable file that does not parse may be one still being written.
        if (bytes != null && RecentlyWritten(path)) return null;
        Tell(PushLogLevel.Warning, $"The notification file {path} is refused: {problem}. It is kept in {Rejected}.");
        SetAside(path);
        return null;
    }

    private void Deliver(PushNotification notification)
    {
        Tell(PushLogLevel.Verbose, $"Notification received: {notification.Id}.");
        Call(_received, notification);
        switch (_display)
        {
            case PushDisplayOption.InAppAlert:
                ShowInWindow(notification);
                break;
            case PushDisplayOption.Notification:
                ShowOnDesktop(notification);
                break;
        }
    }

    private void ShowOnDesktop(PushNotification notification)
    {
        switch (_notifier!.State)
        {
            case DesktopNotifierState.Ready:
                _notifier.Show(notification, _applicationName);
                break;
            case DesktopNotifierState.Connecting:
                _waitingForDesktop.Add(notification);
                break;
            default:
                ShowInWindow(notification);
                break;
        }
    }

    private void FlushWaiting()
    {
        if (_notifier!.State == DesktopNotifierState.Unavailable)
            Tell(PushLogLevel.Info, $"Notifications show in the window: {_notifier.Problem}.");
        foreach (var notification in _waitingForDesktop) ShowOnDesktop(notification);
        _waitingForDesktop.Clear();
    }

    private void ShowInWindow(PushNotification notification)
    {
        if (InWindowDisplay == null)
        {
            Tell(PushLogLevel.Info, $"Notification {notification.Id} has nowhere to show.");
            return;
        }
        Call(InWindowDisplay, notification);
    }

    private static void Call(Action<PushNotification>? handler, PushNotification notification)
    {
        if (handler == null) return;
        try
        {
            handler(notification);
        }
        catch (Exception e)
        {
            Log.Error($"A push notification handler failed on {notification.Id}: {e}");
        }
    }

    private static IEnumerable<string> JsonFiles(string? folder)
    {
        if (folder == null || !Directory.Exists(folder)) return [];
        try
        {
            var files = Directory.GetFiles(folder, "*.json")
                .Where(f => string.Equals(Path.GetExtension(f), ".json", StringComparison.Ordinal)).ToArray();
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification folder {folder} cannot be read: {e.Message}");
            return [];
        }
    }

    private static bool RecentlyWritten(string path)
    {
        try
        {
            return DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < SettleTime;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void SetAside(string path)
    {
        try
        {
            Directory.CreateDirectory(Rejected!);
            File.Move(path, Path.Combine(Rejected!, Path.GetFileName(path)), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification file {path} could not be removed: {e.Message}");
        }
    }

    private void MakeFolders()
    {
        if (Inbox == null) return;
        try
        {
            Directory.CreateDirectory(Inbox);
            Directory.CreateDirectory(Outbox!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification folders under {Path.GetDirectoryName(Inbox)} cannot be made: {e.Message}");
        }
    }

    private void Tell(PushLogLevel level, string text)
    {
        if (_logLevel < level) return;
        if (level == PushLogLevel.Warning) Log.Warning(text);
        else Log.Info(text);
    }

    public void Dispose()
    {
        _notifier?.Dispose();
        _running = false;
    }
}
