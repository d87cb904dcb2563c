using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Ui;

/// <summary>
/// Builds the game's styled interface widgets. Every builder makes one named object under a parent
/// and returns its main component; the widget's centre sits at <c>anchor</c> of the parent, moved
/// by <c>position</c> (canvas units, y up; see <see cref="Anchors"/>). Pictures come from
/// <see cref="UiArt"/>; sizes default to the picture's own. Give every button a unique, meaningful
/// name: scripts and tests find it by name ("Canvas/Buttons/ButtonPlay"). Use the builders while
/// building a scene or a template, so the whole tree wakes together.
/// </summary>
public static class UiKit
{
    private const float SliderHeight = 32f;
    private const float SliderInset = 7f;

    public const string ClickSound = "Click";
    public const string SoftClickSound = "ClickSoft";

    /// <summary>Seconds after a toggle appears before its changes make a sound (screens set their toggles as they open).</summary>
    public const float ToggleSoundDelay = 0.3f;

    /// <summary>Font size of a button label and a window title, in canvas units.</summary>
    public const float LabelFontSize = 40f;

    private static readonly Vector2 TextButtonSize = new(240, 96);
    private static readonly Vector2 RoundButtonSize = new(112, 120);
    private static readonly Vector2 IconSize = new(64, 64);
    private static readonly Vector2 HeaderSize = new(480, 96);
    private static readonly Vector2 LogoSize = new(720, 400);

    /// <summary>The logo's ribbon band: 500 × 82 of the picture, its centre 90 below the picture's.</summary>
    private static readonly Vector2 LogoTitleBox = new(500, 82);
    private static readonly Vector2 LogoTitleOffset = new(0, -90);
    private const float LogoFontSize = 64f;

    /// <summary>Lift of a text button's label above its centre, to the middle of the raised face.</summary>
    private const float TextButtonFaceLift = 7.5f;

    /// <summary>Lift of a round button's icon above its centre.</summary>
    private const float RoundButtonFaceLift = 4f;

    /// <summary>How much lower the face of a pressed picture sits.</summary>
    private const float PressedFaceDrop = 7f;

    /// <summary>Lift of a header's title above the ribbon's centre, to the front band.</summary>
    private const float HeaderTitleLift = 10f;

    /// <summary>A root canvas: a screen overlay drawn in <paramref name="sortingOrder"/> over the world.</summary>
    public static GameObject CanvasRoot(string name, int sortingOrder = 0)
    {
        var root = GameObject.CreateUI(name, null);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>An empty rectangle, for grouping widgets.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The content of a horizontal scroll view: pinned to the view's left edge, as tall as it, and
    /// as wide as the row of children it lays out.
    /// </summary>
    public static GameObject HorizontalScrollContent(Transform view, float spacing)
    {
        var content = GameObject.CreateUI("Content", view);
        var rect = content.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ControlChildHeight = false;
        row.FitWidthToChildren = true;
        return content;
    }

    /// <summary>An empty rectangle that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.Stretch();
        return rect;
    }

    /// <summary>A picture; it does not take the pointer.</summary>
    public static Image Picture(string name, Transform parent, string sprite, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var art = SpriteLibrary.Get(sprite);
        var image = Rect(name, parent, anchor, position, size ?? art.NativeSize).GameObject.AddComponent<Image>();
        image.Sprite = art;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain colour over the whole parent; it does not take the pointer.</summary>
    public static Image Fill(string name, Transform parent, Color color)
    {
        var image = Stretch(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An invisible cover of the whole parent that takes every press (nothing behind it is hit).</summary>
    public static Image Blocker(string name, Transform parent, Color? color = null)
    {
        var image = Fill(name, parent, color ?? UiPalette.Blocker);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A picture that covers the whole parent at any aspect ratio, centred, cropping what overflows.</summary>
    public static Image Backdrop(string name, Transform parent, string sprite)
    {
        var image = Fill(name, parent, Color.White);
        image.Sprite = SpriteLibrary.Get(sprite);
        var fitter = image.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = image.Sprite.Aspect;
        fitter.Mode = AspectMode.EnvelopeParent;
        return image;
    }

    /// <summary>A line (or lines) of text, centred in its rectangle; dark ink unless a colour is given.</summary>
    public static Text Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = LabelFontSize, Color? color = null)
    {
        var label = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color ?? UiPalette.Ink;
        return label;
    }

    /// <summary>
    /// A chunky text button (240 × 96 times <paramref name="scale"/>) with a white label named
    /// "Label". It shrinks a little while held; the green one also shows its pushed-down picture.
    /// A click plays <paramref name="clickSound"/>.
    /// </summary>
    public static Button TextButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position,
        ButtonStyle style = ButtonStyle.Green, float scale = 1f, string clickSound = ClickSound)
    {
        var size = TextButtonSize * scale;
        var face = Picture(name, parent, SpriteOf(style), anchor, position, size);
        var text = Label("Label", face.Transform, label, Anchors.Center, new Vector2(0, TextButtonFaceLift * scale),
            new Vector2(size.X - 40 * scale, 60 * scale), LabelFontSize * scale, UiPalette.Label);
        var button = MakeButton(face, clickSound);
        if (style == ButtonStyle.Green)
        {
            button.PressedSprite = SpriteLibrary.Get(UiArt.ButtonPressed);
            AddPressedShift(face.GameObject, text.GameObject.RectTransform!, PressedFaceDrop * scale);
        }
        return button;
    }

    /// <summary>
    /// A round blue button (112 × 120 times <paramref name="scale"/>) with a 64-unit icon named
    /// "Icon" on its face, pushed down while held. A click plays <paramref name="clickSound"/>.
    /// </summary>
    public static Button IconButton(string name, Transform parent, string icon, Vector2 anchor, Vector2 position,
        float scale = 1f, string clickSound = SoftClickSound)
    {
        var face = RoundFace(name, parent, icon, anchor, position, scale, out var iconImage);
        var button = MakeButton(face, clickSound);
        button.PressedSprite = SpriteLibrary.Get(UiArt.ButtonRoundPressed);
        AddPressedShift(face.GameObject, iconImage.GameObject.RectTransform!, PressedFaceDrop * scale);
        return button;
    }

    /// <summary>
    /// A round on/off button: the icon shows <paramref name="iconOn"/> or <paramref name="iconOff"/>
    /// with the state (<see cref="IconToggleFace"/>), each click flips it and calls the toggle's listeners; each change a player
    /// makes gives a soft click.
    /// It carries a <see cref="Button"/> too, for the pressed look.
    /// </summary>
    public static Toggle IconToggle(string name, Transform parent, string iconOn, string iconOff, bool isOn,
        Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var face = RoundFace(name, parent, isOn ? iconOn : iconOff, anchor, position, scale, out var icon);
        var button = MakeButton(face, clickSound: null);
        button.PressedSprite = SpriteLibrary.Get(UiArt.ButtonRoundPressed);
        AddPressedShift(face.GameObject, icon.GameObject.RectTransform!, PressedFaceDrop * scale);
        var toggle = face.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        var sound = face.GameObject.AddComponent<PlaySoundOnClickToggle>();
        sound._sound = SoundLibrary.Get(SoftClickSound);
        sound._delayBeforeWork = ToggleSoundDelay;
        IconToggleFace.Attach(toggle, icon, SpriteLibrary.Get(iconOn), SpriteLibrary.Get(iconOff));
        return toggle;
    }

    /// <summary>
    /// A horizontal slider (<paramref name="width"/> × 32): the groove takes presses and drags, a
    /// green fill shows the value and a round knob ("Handle") stands at it.
    /// </summary>
    public static Slider Slider(string name, Transform parent, float value, Vector2 anchor, Vector2 position, float width)
    {
        var track = Picture(name, parent, UiArt.SliderTrack, anchor, position, new Vector2(width, SliderHeight));
        track.RaycastTarget = true;
        var fillArea = GameObject.CreateUI("FillArea", track.Transform).RectTransform!;
        fillArea.Stretch();
        fillArea.SizeDelta = new Vector2(-2 * SliderInset, -2 * SliderInset);
        var fill = Fill("Fill", fillArea, UiPalette.SliderFill);
        var handleArea = GameObject.CreateUI("HandleArea", track.Transform).RectTransform!;
        handleArea.Stretch();
        handleArea.SizeDelta = new Vector2(-SliderHeight, 0);
        var handle = Picture("Handle", handleArea, UiArt.ButtonRound, Anchors.Left, Vector2.Zero, new Vector2(44, 47));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill.GameObject.RectTransform;
        slider.Handle = handle.GameObject.RectTransform;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A window panel (blue frame, cream sheet); keep it near 4:3 so the frame is not stretched much.</summary>
    /// <summary>
    /// The share of a panel's height under its cream sheet: the frame picture (480 high, the sheet
    /// down to 452) stretches with the panel, so a taller window has a thicker bottom border.
    /// </summary>
    public const float PanelSheetBottom = 28f / 480f;

    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var panel = Picture(name, parent, UiArt.Panel, anchor, position, size);
        // The sheet takes presses, so a press on the window's empty part never reaches what lies behind.
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A red title ribbon straddling the top edge of a panel, with its title named "Title".</summary>
    public static Text Header(string name, Transform panel, string title) =>
        Ribbon(name, panel, title, Anchors.Top, new Vector2(0, 6));

    /// <summary>A red title ribbon (480 × 96 times <paramref name="scale"/>) anywhere, with its title named "Title".</summary>
    public static Text Ribbon(string name, Transform parent, string title, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var ribbon = Picture(name, parent, UiArt.PanelHeader, anchor, position, HeaderSize * scale);
        return Label("Title", ribbon.Transform, title, Anchors.Center, new Vector2(0, HeaderTitleLift * scale),
            new Vector2(384, 60) * scale, LabelFontSize * scale, UiPalette.Label);
    }

    /// <summary>
    /// The title badge (720 × 400 times <paramref name="scale"/>) with <paramref name="title"/>
    /// written on the front band of its ribbon, in a text named "Title".
    /// </summary>
    public static Image Logo(string name, Transform parent, string title, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var logo = Picture(name, parent, UiArt.Logo, anchor, position, LogoSize * scale);
        Label("Title", logo.Transform, title, Anchors.Center, LogoTitleOffset * scale, LogoTitleBox * scale,
            LogoFontSize * scale, UiPalette.Label);
        return logo;
    }

    /// <summary>The nuts counter: the golden nut and a number beside it (returned, named "Value").</summary>
    public static Text NutCounter(string name, Transform parent, Vector2 anchor, Vector2 position, int value = 0)
    {
        var counter = Rect(name, parent, anchor, position, new Vector2(220, 64));
        Picture("Icon", counter, UiArt.IconNut, Anchors.Left, new Vector2(32, 0), new Vector2(56, 56));
        var text = Label("Value", counter, value.ToString(), Anchors.Left, new Vector2(130, 0), new Vector2(140, 56), 44f);
        text.Alignment = TextAlign.Left;
        return text;
    }

    /// <summary>Gives the button on <paramref name="button"/> a click sound (an interface sound by name).</summary>
    public static void AddClickSound(GameObject button, string sound) =>
        button.AddComponent<PlaySoundOnClickButton>()._sound = SoundLibrary.Get(sound);

    private static Image RoundFace(string name, Transform parent, string icon, Vector2 anchor, Vector2 position,
        float scale, out Image iconImage)
    {
        var face = Picture(name, parent, UiArt.ButtonRound, anchor, position, RoundButtonSize * scale);
        iconImage = Picture("Icon", face.Transform, icon, Anchors.Center, new Vector2(0, RoundButtonFaceLift * scale), IconSize * scale);
        return face;
    }

    private static Button MakeButton(Image face, string? clickSound)
    {
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        if (clickSound != null) AddClickSound(face.GameObject, clickSound);
        return button;
    }

    private static void AddPressedShift(GameObject button, RectTransform content, float distance)
    {
        var shift = button.AddComponent<PressedShift>();
        shift.Content = content;
        shift.Distance = distance;
    }

    private static string SpriteOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Blue => UiArt.ButtonBlue,
        ButtonStyle.Orange => UiArt.ButtonOrange,
        _ => UiArt.Button,
    };
}
