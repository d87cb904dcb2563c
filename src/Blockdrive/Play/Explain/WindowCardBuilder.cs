/*
 * Lays out the card's frame with its title, line and picture row still empty and hands those three
 * to a WindowCard, whose Show fills them, so one template serves every ExplainCard.
 */
using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Menus.Back;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Play.Explain;

/// <summary>Builds the card window: a title ribbon, a picture row, one wrapped line and "Got it".</summary>
public static class WindowCardBuilder
{
    public static readonly Template Template = new("WindowCard", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowCard", parent, new Vector2(600, 440), title: "", animated: true, out var panel);
        // Found by node path inside the frame; if the path stops matching, this is null and Show
        // skips the title.
        var title = panel.Find("Header/Title")?.GameObject.GetComponent<Text>();
        var picture = UiKit.Rect("Picture", panel, Anchors.Center, new Vector2(0, 70), new Vector2(440, 160));
        // Spans y -92 to -12, just under the picture row's lower edge at 70 - 80 = -10.
        var line = UiKit.Label("Line", panel, "", Anchors.Center, new Vector2(0, -52), new Vector2(520, 80), 32f);
        line.Wrap = true;
        var ok = UiKit.TextButton("ButtonOk", panel, "", Anchors.Bottom, new Vector2(0, 72));
        LocalizedText.Bind(ok, "card.ok");
        ok.GameObject.AddComponent<DefaultFocus>();

        WindowBack.Attach(root, ok);
        var window = root.AddComponent<WindowCard>();
        window._picture = picture;
        window._title = title;
        window._line = line;
        // Close only triggers the hide animation; OnHided, at its end, destroys the window and
        // lets ExplainOnce show the next card.
        ok.OnClick.AddListener(window.Close);
        return root;
    }
}
