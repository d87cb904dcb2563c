using System.Numerics;
using Blockdrive.Content.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;

namespace Blockdrive.Content.Windows;

/// <summary>Builds the win window: title, the bonus "+N" with the nut, and OK.</summary>
internal static class WindowWinBuilder
{
    public const string Title = "Level complete!";

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowWin", parent, new Vector2(560, 380), Title, animated: true, out var panel);
        UiKit.Picture("Star", panel, UiArt.IconStar, Anchors.Center, new Vector2(0, 60), new Vector2(112, 112));
        var bonus = UiKit.Rect("PanelBonus", panel, Anchors.Center, new Vector2(0, -40), new Vector2(300, 80));
        // The value comes first: the window writes into the first text of the panel.
        var value = UiKit.Label("Value", bonus, "+0", Anchors.Center, new Vector2(-40, 0), new Vector2(200, 76), 64f);
        value.Alignment = Platform.Drawing.TextAlign.Right;
        UiKit.Picture("Icon", bonus, UiArt.IconNut, Anchors.Center, new Vector2(100, 0), new Vector2(72, 72));
        var ok = UiKit.TextButton("ButtonOk", panel, "OK", Anchors.Bottom, new Vector2(0, 70));

        var window = root.AddComponent<WindowWin>();
        window.ButtonOk = ok;
        window.PanelBonus = bonus.GameObject;
        return root;
    }
}
