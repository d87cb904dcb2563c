using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Content.Ads;

/// <summary>Builds the advertising manager's panels out of interface objects (canvas units, y up).</summary>
internal static class AdsUi
{
    public static readonly Color Ink = Color.FromHex("#2b2238");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static RectTransform Centred(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.Stretch();
        return rect;
    }

    public static Image Picture(RectTransform rect, string? art, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = art == null ? null : SpriteLibrary.Get(art);
        image.Color = color;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float fontSize, Color color, bool wrap = false)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = wrap;
        return text;
    }

    /// <summary>A chunky button (240 × 96 art) with a white label on its face.</summary>
    public static Button Button(string name, Transform parent, Vector2 offset, string art, string label)
    {
        var size = new Vector2(200, 80);
        var rect = Centred(name, parent, offset, size);
        Picture(rect, art, Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        // The face sits above the button's lip: the label is a little above the middle.
        Label(Centred("Label", rect, new Vector2(0, size.Y * 0.08f), size), label, 34, Color.White);
        return button;
    }

    /// <summary>A shade over the whole screen that keeps the pointer from the game, and a panel sheet on it.</summary>
    public static RectTransform ModalPanel(string name, Transform parent, Vector2 size, out GameObject root)
    {
        var shade = Stretched(name, parent);
        Picture(shade, null, Shade);
        root = shade.GameObject;
        var panel = Centred("Panel", shade, Vector2.Zero, size);
        Picture(panel, "UI/Panel", Color.White);
        return panel;
    }
}
