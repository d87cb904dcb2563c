using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Input;

/// <summary>
/// The settings window's controls row: "Controls" and a button that opens the controls window
/// over it: a low row (<see cref="Height"/> units); the settings' rows make room for it.
/// </summary>
public static class ControlsRowBuilder
{
    public const float Height = 50f;

    /// <summary>As the other settings rows' labels.</summary>
    private const float NameFontSize = 30f;

    private static readonly Vector2 ButtonSize = new(250, 50);

    /// <param name="top">The row's centre below the panel's top edge, in canvas units (negative).</param>
    public static Button Add(RectTransform panel, float top)
    {
        var row = UiKit.Rect("Controls", panel, Anchors.Top, new Vector2(0, top), new Vector2(500, Height));
        var name = UiKit.Label("Label", row, "", Anchors.Left, new Vector2(80, 0), new Vector2(160, 44), NameFontSize);
        LocalizedText.Bind(name, "settings.controls");
        var button = UiKit.TextButton("ButtonControls", row, "", Anchors.Right, new Vector2(-ButtonSize.X / 2, 0), ButtonStyle.Blue);
        button.GameObject.RectTransform!.SizeDelta = ButtonSize;
        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.FontSize = 22f;
        label.GameObject.RectTransform!.SizeDelta = new Vector2(ButtonSize.X - 24, 36);
        LocalizedText.Bind(label, "settings.change");
        button.OnClick.AddListener(() => WindowControlsBuilder.Template.Instantiate());
        return button;
    }
}
