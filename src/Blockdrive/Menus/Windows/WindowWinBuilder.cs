using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>Builds the win window: title, the bonus "+N" with the nut, and OK.</summary>
internal static class WindowWinBuilder
{
    public const string Title = "win.title";

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowWin", parent, new Vector2(560, 420), Title, animated: true, out var panel);
        UiKit.Picture("Star", panel, UiArt.IconStar, Anchors.Center, new Vector2(0, 80), new Vector2(112, 112));
        var bonus = UiKit.Rect("PanelBonus", panel, Anchors.Center, new Vector2(0, -22), new Vector2(300, 80));
        // The value comes first: the window writes into the first text of the panel.
        // The number ends just left of the centre and the nut follows it, so a short bonus sits centred.
        var value = UiKit.Label("Value", bonus, "+0", Anchors.Center, new Vector2(-86, 0), new Vector2(200, 76), 64f);
        value.Alignment = Platform.Drawing.TextAlign.Right;
        UiKit.Picture("Icon", bonus, UiArt.IconNut, Anchors.Center, new Vector2(56, 0), new Vector2(72, 72));
        var ok = UiKit.TextButton("ButtonOk", panel, "", Anchors.Bottom, new Vector2(0, 72));
        LocalizedText.Bind(ok, "common.ok");
        ok.GameObject.AddComponent<DefaultFocus>();

        WindowBack.Attach(root, ok);
        var window = root.AddComponent<WindowWin>();
        window.ButtonOk = ok;
        window.PanelBonus = bonus.GameObject;
        return root;
    }
}
