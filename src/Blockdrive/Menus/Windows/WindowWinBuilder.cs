using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Builds the win window: title, the run's stars ("Stars/Star1".."Star3", the middle one raised and
/// larger, each with its "New" mark), the bonus "+N" with the nut, and OK.
/// </summary>
internal static class WindowWinBuilder
{
    public const string Title = "win.title";

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowWin", parent, new Vector2(560, 420), Title, animated: true, out var panel);
        var stars = AddStars(panel);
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
        window.StarSlots = stars;
        window.StarLit = SpriteLibrary.Get(UiArt.IconStar);
        window.StarEmpty = SpriteLibrary.Get(UiArt.IconStarEmpty);
        return root;
    }

    /// <summary>Three star slots in an arc; each has a "New" mark under it, hidden until the window shows a star new to the level.</summary>
    private static Image[] AddStars(Transform panel)
    {
        var row = UiKit.Rect("Stars", panel, Anchors.Center, new Vector2(0, 84), new Vector2(360, 130));
        var slots = new Image[WindowWin.StarCount];
        for (int i = 0; i < slots.Length; i++)
        {
            bool middle = i == 1;
            float size = middle ? 112f : 92f;
            var slot = UiKit.Picture("Star" + (i + 1), row, UiArt.IconStarEmpty, Anchors.Center,
                new Vector2((i - 1) * 118f, middle ? 12f : -6f), new Vector2(size, size));
            // A small orange tag over the star's foot: the mark is a shape and a word, not a colour alone.
            var mark = UiKit.Picture("New", slot.Transform, UiArt.ButtonOrange, Anchors.Bottom, new Vector2(0, 0), new Vector2(112, 36));
            var word = UiKit.Label("Label", mark.Transform, "", Anchors.Center, new Vector2(0, 3), new Vector2(104, 28), 18f, UiPalette.Label);
            LocalizedText.Bind(word, "win.new");
            mark.GameObject.SetActive(false);
            slots[i] = slot;
        }
        return slots;
    }
}
