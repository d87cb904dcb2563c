using System.Collections;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Push;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Push;

/// <summary>
/// A notification shown inside the window, for a desktop without notifications: a card with the
/// text that opens the notification when clicked, and goes by itself after
/// <see cref="ShowSeconds"/> seconds of real time.
/// </summary>
public sealed class PushToast : Component
{
    public const float ShowSeconds = 10f;

    private Text? _text;
    private Button? _button;

    public Text? Text { get => _text; set => _text = value; }
    public Button? Button { get => _button; set => _button = value; }

    public PushNotification? Notification { get; private set; }

    public void Show(PushNotification notification)
    {
        Notification = notification;
        if (_text != null) _text.Value = PushMessage.Plain(notification.Body);
    }

    protected override void Awake() => _button?.OnClick.AddListener(OnClick);

    protected override void Start() => StartRoutine(GoLater());

    private void OnClick()
    {
        if (Notification != null) PushClient.Current?.Open(Notification);
        GameObject.Destroy(GameObject);
    }

    private IEnumerator GoLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        GameObject.Destroy(GameObject);
    }
}
