using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>Builds the message window: a wrapped message and OK, which closes it at once (no animation).</summary>
internal static class WindowMessageBuilder
{
    /// <summary>What the window says when nobody sets its text (the restore flow shows it so).</summary>
    public const string DefaultText = "message.restored";

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowMessage", parent, new Vector2(520, 320), title: null, animated: false, out var panel);
        var text = UiKit.Label("MainText", panel, Strings.Get(DefaultText), Anchors.Center, new Vector2(0, 40), new Vector2(440, 160), 36f);
        text.Wrap = true;
        var ok = UiKit.TextButton("ButtonOk", panel, "", Anchors.Bottom, new Vector2(0, 70));
        LocalizedText.Bind(ok, "common.ok");
        ok.GameObject.AddComponent<DefaultFocus>();

        WindowBack.Attach(root, ok);
        var window = root.AddComponent<WindowMessage>();
        window.mainText = text;
        ok.OnClick.AddListener(window.Close);
        return root;
    }
}
