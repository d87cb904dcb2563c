/*
 * Assembles the coming-soon notice and the sign whose click instantiates it through
 * ShopTemplates.ComingSoon, a template that has Build as its builder. Build fills the window
 * frame, then hands both closing buttons to WindowComingSoon, which plays the hide animation and
 * destroys the window at its end. The class holds only constants and sizes, so no window or sign
 * is remembered here.
 */
using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// Builds the coming-soon notice (the message, OK "ButtonOk" and a close button "ButtonClose") and
/// the wooden sign that opens it.
/// </summary>
internal static class WindowComingSoonBuilder
{
    public const string Title = "soon.title";
    public const string Message = "soon.message";
    public const string SignName = "ButtonComingSoon";

    /// <summary>The sign's art is 100 × 120 cm; on the interface it stands at that many units.</summary>
    private static readonly Vector2 SignSize = new(100, 120);

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowComingSoon", parent, new Vector2(600, 400), Title, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        // Scaled by 0.85, the 100 × 120 sign takes 85 × 102 units here.
        UiKit.Picture("Sign", panel, "Level/Sign", Anchors.Center, new Vector2(0, 66), SignSize * 0.85f);
        var text = LocalizedText.Bind(UiKit.Label("MainText", panel, "", Anchors.Center, new Vector2(0, -38), new Vector2(540, 80), 34f), Message);
        text.Wrap = true;
        var ok = UiKit.TextButton("ButtonOk", panel, "", Anchors.Bottom, new Vector2(0, 70));
        LocalizedText.Bind(ok, "common.ok");
        ok.GameObject.AddComponent<DefaultFocus>();

        WindowBack.Attach(root, close);
        // WindowComingSoon.Awake adds its hide handler to just the buttons in this array, so
        // another closing button must be listed too.
        root.AddComponent<WindowComingSoon>().Setup([ok, close]);
        return root;
    }

    public static Button AddSign(Transform parent, Vector2 anchor, Vector2 position)
    {
        var sign = UiKit.Picture(SignName, parent, "Level/Sign", anchor, position, SignSize);
        // The sign has no other graphic to catch the pointer for its button.
        sign.RaycastTarget = true;
        var button = sign.GameObject.AddComponent<Button>();
        UiKit.AddClickSound(sign.GameObject, UiKit.SoftClickSound);
        button.OnClick.AddListener(() => ShopTemplates.ComingSoon.Instantiate());
        return button;
    }
}
