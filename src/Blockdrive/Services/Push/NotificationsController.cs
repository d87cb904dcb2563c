using System.Globalization;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Push;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Services.Push;

/// <summary>
/// Sets the push client up once per run and handles its two events. An opened notification makes
/// a <see cref="pushWindow"/> with the message in the game's language and the gift of its "coin";
/// a notification received while the game runs posts a follow-up with the same text 5 seconds
/// later (a follow-up itself posts none, or one notification would repeat every 5 seconds).
/// Without desktop notifications, toasts in the window under this object stand in. The first
/// controller lives for the whole run; a later one (its scene loaded again) removes itself.
/// </summary>
public sealed class NotificationsController : Component
{
    public const float FollowUpSeconds = 5f;

    private static bool _isLoad;
    private static Runtime? _loadedIn;

    // Authored in the controller's template.
    internal Template? _pushWindow;
    internal Template? _toast;
    internal string _pushAppId = "";

    private readonly List<PushToast> _toasts = new();

    /// <summary>True once a controller of this run has set the client up.</summary>
    public static bool IsLoad => _isLoad && _loadedIn == Runtime.Current;

    protected override void Start()
    {
        if (IsLoad)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _isLoad = true;
        _loadedIn = Runtime.Current;
        GameObject.DontDestroyOnLoad(GameObject);
        var client = PushClient.Current;
        if (client == null) return;
        client.InWindowDisplay = ShowToast;
        client.SetLogLevel(PushLogLevel.Verbose, PushLogLevel.None);
        client.StartInit(_pushAppId)
            .HandleNotificationReceived(HandleNotificationReceived)
            .HandleNotificationOpened(HandleNotificationOpened)
            .InFocusDisplaying(PushDisplayOption.Notification)
            .EndInit();
    }

    /// <summary>Shows the window of an opened notification, when it has additional data.</summary>
    public void HandleNotificationOpened(PushNotification notification)
    {
        Log.Info($"Notification opened: {notification.Body}");
        var data = notification.AdditionalData;
        if (data == null || _pushWindow == null) return;
        var warnings = new List<string>();
        var message = PushMessage.For(data, SystemInfo.Language, warnings);
        int gift = PushGift.Of(data, out var giftWarning);
        if (giftWarning != null) warnings.Add(giftWarning);
        foreach (var warning in warnings) Log.Warning($"Notification {notification.Id}: {warning}.");
        _pushWindow.Instantiate().GetComponent<pushWindow>()?.ini(gift, message);
    }

    /// <summary>Posts the follow-up: the same text, 5 seconds from now (UTC).</summary>
    public static void HandleNotificationReceived(PushNotification notification)
    {
        if (notification.IsFollowUp) return;
        var post = new Dictionary<string, object?>
        {
            ["contents"] = new Dictionary<string, object?> { ["en"] = notification.Body },
            ["send_after"] = DateTime.Now.ToUniversalTime().AddSeconds(FollowUpSeconds).ToString("U", CultureInfo.InvariantCulture),
        };
        PushClient.Current?.PostNotification(post, static _ => { }, static _ => { });
    }

    private void ShowToast(PushNotification notification)
    {
        if (_toast == null || IsDestroyed) return;
        _toasts.RemoveAll(static t => t.IsDestroyed);
        var toast = _toast.Instantiate(Transform).GetComponent<PushToast>()!;
        PushTemplates.PlaceToast(toast, _toasts.Count);
        toast.Show(notification);
        _toasts.Add(toast);
    }
}
