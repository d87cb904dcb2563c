/*
 * Builds the object trees behind push notifications and hands each out as a Template created on
 * first use. The controller's tree carries references to the window and toast templates, so
 * NotificationsController can instantiate either when a notification is opened or has to be shown
 * inside the game. A toast is made under the controller's canvas and then moved to its place in
 * the stack by PlaceToast. The builders only lay out widgets and fill component fields; the gift,
 * message and notification text arrive later through pushWindow.ini and PushToast.Show.
 */
using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Menus.Back;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Services.Push;

/// <summary>
/// Builds the notifications' pieces: the controller (with the canvas its toasts sit on), the push
/// window (a gift and a message) and the toast, all in the interface kit's art.
/// </summary>
public static class PushTemplates
{
    /// <summary>The application identifier the push client is set up with.</summary>
    public const string PushAppId = "blockdrive-desktop";

    /// <summary>The string-table key of the window's title.</summary>
    public const string WindowTitle = "push.title";

    /// <summary>Toasts: over the windows (50), under the scene-switch cover.</summary>
    public const int ToastOrder = 70;

    /// <summary>The "Open" under a toast's text: the blue of the buttons' shade.</summary>
    private static readonly Color OpenInk = Color.FromHex("#2a65b5");

    private static readonly Vector2 ToastSize = new(440, 132);
    /// <summary>
    /// Offset of the card's centre from the top-right corner: with a 440 × 132 card, its right edge
    /// is 20 units in and its top edge 84 units down.
    /// </summary>
    private static readonly Vector2 FirstToast = new(-240, -150);
    /// <summary>
    /// Card height 132 plus a gap of 12; change it together with ToastSize or the cards overlap.
    /// </summary>
    private const float ToastStep = 144f;

    private static Template? _controller;
    private static Template? _window;
    private static Template? _toast;

    public static Template Controller => _controller ??= new Template("NotificationsController", BuildController);

    public static Template Window => _window ??= new Template("WindowPush", BuildWindow);

    public static Template Toast => _toast ??= new Template("PushToast", BuildToast);

    /// <summary>Stacks the toasts down the right edge, the first below the top bar.</summary>
    public static void PlaceToast(PushToast toast, int index)
    {
        var rect = toast.GameObject.RectTransform!;
        rect.Anchor = Anchors.TopRight;
        // Y points up, so later toasts go down: index 0 sits at y -150, index 2 at -150 - 288 =
        // -438.
        rect.AnchoredPosition = FirstToast + new Vector2(0, -ToastStep * index);
    }

    /// <summary>
    /// Ignores the parent: the controller is its own root canvas, which its Start keeps across
    /// scene loads.
    /// </summary>
    private static GameObject BuildController(Transform? parent)
    {
        var root = UiKit.CanvasRoot("NotificationsController", ToastOrder);
        var controller = root.AddComponent<NotificationsController>();
        controller._pushWindow = Window;
        controller._toast = Toast;
        controller._pushAppId = PushAppId;
        return root;
    }

    private static GameObject BuildWindow(Transform? parent)
    {
        var root = WindowFrame.Create("WindowPush", parent, new Vector2(560, 430), WindowTitle, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        var gift = UiKit.Rect("Gift", panel, Anchors.Top, new Vector2(0, -130), new Vector2(300, 90));
        UiKit.Picture("Nut", gift, UiArt.IconNut, Anchors.Left, new Vector2(60, 0), new Vector2(80, 80));
        // A placeholder that ini replaces, for example with "+50".
        var count = UiKit.Label("CountText", gift, "+0", Anchors.Left, new Vector2(200, 0), new Vector2(180, 80), 60f);
        var message = UiKit.Label("MainText", panel, "", Anchors.Top, new Vector2(0, -270), new Vector2(480, 170), 32f);
        message.Wrap = true;
        UiKit.Picture("Mail", panel, UiArt.IconMail, Anchors.TopLeft, new Vector2(76, -76), new Vector2(64, 64));

        WindowBack.Attach(root, close);
        var window = root.AddComponent<pushWindow>();
        window.countText = count;
        window.mainText = message;
        window.ButtonClose = close;
        return root;
    }

    private static GameObject BuildToast(Transform? parent)
    {
        // A toast needs a parent; the controller passes its own transform, which puts the card on
        // its canvas.
        var card = UiKit.Picture("PushToast", parent!, UiArt.Toast, Anchors.TopRight, FirstToast, ToastSize);
        // Picture turns pointer hits off, and the whole card has to be clickable.
        card.RaycastTarget = true;
        var button = card.GameObject.AddComponent<Button>();
        button.PressedScale = 0.97f;
        UiKit.AddClickSound(card.GameObject, UiKit.SoftClickSound);
        UiKit.Picture("Mail", card.Transform, UiArt.IconMail, Anchors.Left, new Vector2(62, 0), new Vector2(64, 64));
        var text = UiKit.Label("Text", card.Transform, "", Anchors.Left, new Vector2(262, 14), new Vector2(300, 64), 24f);
        text.Wrap = true;
        text.Alignment = TextAlign.Left;
        var open = LocalizedText.Bind(UiKit.Label("Open", card.Transform, "", Anchors.Left, new Vector2(262, -30), new Vector2(300, 30), 24f, OpenInk), "push.open");
        open.Alignment = TextAlign.Left;
        // PushToast subscribes to its button in Awake, so Button must be assigned before the tree
        // wakes, or clicks would not open the notification.
        var toast = card.GameObject.AddComponent<PushToast>();
        toast.Text = text;
        toast.Button = button;
        return card.GameObject;
    }
}
