using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>Builds the host's controls out of the engine's interface objects (canvas units, y up).</summary>
internal static class HouseUi
{
    /// <summary>A rectangle placed by an anchor point of its parent and its own pivot.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle centred at an offset from the parent's centre.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 offset, Vector2 size) =>
        Box(name, parent, new Vector2(0.5f), new Vector2(0.5f), offset, size);

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.Stretch();
        return rect;
    }

    public static Image Picture(RectTransform rect, Sprite? sprite, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        return text;
    }

    /// <summary>A button with a picture and an optional label across it.</summary>
    public static Button Button(RectTransform rect, Sprite? face, Color faceColor, string? label, Color ink, Action onClick)
    {
        Picture(rect, face, faceColor);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // The button pictures have their face above a lip: the label sits a little above the middle.
        if (label != null) Label(Centred("Label", rect, new Vector2(0, rect.SizeDelta.Y * 0.08f), rect.SizeDelta), label, rect.SizeDelta.Y * 0.42f, ink);
        return button;
    }

    /// <summary>A round close button with the cross icon, of the given diameter.</summary>
    public static Button CloseButton(RectTransform rect, HouseAdLook look, Action onClick)
    {
        var button = Button(rect, look.RoundButton, look.RoundButton == null ? look.Ink : Color.White, null, look.LightInk, onClick);
        var iconSize = rect.SizeDelta.X * 0.6f;
        var icon = Centred("Icon", rect, new Vector2(0, rect.SizeDelta.Y * 0.03f), new Vector2(iconSize));
        var image = Picture(icon, look.CloseIcon, look.CloseIcon == null ? look.LightInk : Color.White);
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>The small mark in a corner that says this is an advert.</summary>
    public static Text AdMark(Transform parent, string mark, Color ink, float fontSize)
    {
        var rect = Box("Mark", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(fontSize * 0.4f, -fontSize * 0.3f), new Vector2(fontSize * 2.5f, fontSize * 1.2f));
        return Label(rect, mark, fontSize, ink, TextAlign.Left);
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
