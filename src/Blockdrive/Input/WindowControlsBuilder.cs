/*
 * Lays out the controls window in code and hands its parts to the WindowControls component, which
 * gives them their behaviour. Build makes the frame, then a name and a row of slots for each
 * action, then the heads, conflict line and Reset button. The slot and label arrays are indexed by
 * the action's number and the slot, keys first, exactly as WindowControls reads them. Fixed texts
 * are bound to language keys, while slot labels and the conflict line start empty and are filled
 * by WindowControls.Refresh.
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

namespace Blockdrive.Input;

/// <summary>
/// Builds the controls window: the actions in two columns of seven, each with its name, two key
/// slots and two gamepad slots under the column heads "Keys" and "Gamepad", the conflict line, Reset
/// and the close button. Canvas units; rows hang from the panel's top.
/// </summary>
public static class WindowControlsBuilder
{
    public static readonly Template Template = new("WindowControls", Build);

    private static readonly Vector2 PanelSize = new(1180, 600);
    private static readonly Vector2 SlotSize = new(92, 46);
    private const float SlotFont = 22f;
    private const float NameFont = 22f;
    private const float RowTop = -150f;
    private const float RowPitch = 50f;
    /// <summary>
    /// With two entries in ColumnX this gives room for 14 actions; a fifteenth would index past the
    /// columns.
    /// </summary>
    private const int RowsPerColumn = 7;

    /// <summary>Slot centres from the column's centre; a wider gap parts the keys from the pad.</summary>
    private static readonly float[] SlotX = [-52f, 32f, 124f, 208f];
    private const float NameX = -178f;
    private const float NameWidth = 164f;
    /// <summary>
    /// One entry per column, to which the name and slot offsets are added.
    /// </summary>
    private static readonly float[] ColumnX = [-262f, 276f];

    private static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowControls", parent, PanelSize, null, animated: true, out var panel);
        LocalizedText.Bind(UiKit.Header("Header", panel, "").GetComponent<Text>()!, "controls.title");
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        int actions = ControlBindings.Actions.Length;
        var slots = new Button[actions, WindowControls.SlotsPerAction];
        var labels = new Text[actions, WindowControls.SlotsPerAction];
        foreach (var action in ControlBindings.Actions)
        {
            // The enum value is both array index and grid place, so the values must run from 0
            // without gaps. Action 9 lands in column 9 / 7 = 1, row 9 % 7 = 2, at x 276 and y -150
            // - 100 = -250.
            int i = (int)action;
            float x = ColumnX[i / RowsPerColumn];
            float y = RowTop - RowPitch * (i % RowsPerColumn);
            var name = UiKit.Label("Name" + action, panel, "", Anchors.Top, new Vector2(x + NameX, y), new Vector2(NameWidth, 40), NameFont);
            name.Alignment = TextAlign.Left;
            // The same key that WindowControls.NameOf looks up, so a row and the conflict line
            // name an action alike.
            LocalizedText.Bind(name, "action." + action);
            for (int slot = 0; slot < WindowControls.SlotsPerAction; slot++)
                slots[i, slot] = Slot(panel, $"Slot{action}{slot}", new Vector2(x + SlotX[slot], y), out labels[i, slot]);
        }
        foreach (float x in ColumnX)
        {
            // Each head is centred over its pair of slots: (-52 + 32) / 2 = -10 for the keys and
            // (124 + 208) / 2 = 166 for the pad, one row pitch above the first row.
            Head(panel, "controls.keys", new Vector2(x + (SlotX[0] + SlotX[1]) / 2, RowTop + 50));
            Head(panel, "controls.pad", new Vector2(x + (SlotX[2] + SlotX[3]) / 2, RowTop + 50));
        }
        // The seventh row sits at -450, so this line takes the place of an eighth.
        var conflict = UiKit.Label("Conflict", panel, "", Anchors.Top, new Vector2(-120, -500), new Vector2(900, 40), 22f, UiPalette.Danger);
        var reset = UiKit.TextButton("ButtonReset", panel, "", Anchors.BottomRight, new Vector2(-120, 52), ButtonStyle.Orange, scale: 0.7f);
        LocalizedText.Bind(reset.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, "controls.reset");

        WindowBack.Attach(root, close);
        var window = root.AddComponent<WindowControls>();
        // WindowControls.Awake adds its listeners to these buttons and writes the labels, so all
        // five fields must be set before it runs.
        window._slots = slots;
        window._labels = labels;
        window._conflict = conflict;
        window._reset = reset;
        window._close = close;
        return root;
    }

    private static void Head(RectTransform panel, string key, Vector2 at) =>
        LocalizedText.Bind(UiKit.Label("Head", panel, "", Anchors.Top, at, new Vector2(176, 36), 22f), key);

    /// <summary>
    /// Makes one slot button and gives back its label too, since Refresh rewrites the text at every
    /// change. The lookup needs the button to have a child called "Label".
    /// </summary>
    private static Button Slot(RectTransform panel, string name, Vector2 at, out Text label)
    {
        var button = UiKit.TextButton(name, panel, "", Anchors.Top, at, ButtonStyle.Blue, scale: 0.5f);
        button.GameObject.RectTransform!.SizeDelta = SlotSize;
        label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.FontSize = SlotFont;
        // Leaves 92 - 12 = 80 units of width for the text, 6 less on each side if centred.
        label.GameObject.RectTransform!.SizeDelta = new Vector2(SlotSize.X - 12, 32);
        return button;
    }
}
