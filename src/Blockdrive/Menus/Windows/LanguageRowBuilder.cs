using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The settings window's language row: "Language" and a button naming the chosen language, which
/// cycles through the choices (see <see cref="LanguagePicker"/>). It hangs <see cref="Height"/>
/// units lower than the row above and makes the panel that much taller.
/// </summary>
internal static class LanguageRowBuilder
{
    public const float Height = 100f;

    private static readonly Vector2 PickerSize = new(250, 84);
    private const float PickerFontSize = 26f;

    /// <param name="top">The row's centre below the panel's top edge, in canvas units (negative).</param>
    public static LanguagePicker Add(RectTransform panel, float top)
    {
        panel.SizeDelta += new Vector2(0, Height);
        var row = UiKit.Rect("Language", panel, Anchors.Top, new Vector2(0, top), new Vector2(500, Height));
        LocalizedText.Bind(UiKit.Label("Label", row, "", Anchors.Left, new Vector2(80, 0), new Vector2(160, 60), SettingsRows.LabelFontSize), "settings.language");
        var button = UiKit.TextButton("ButtonLanguage", row, "", Anchors.Right, new Vector2(-PickerSize.X / 2, 0), ButtonStyle.Blue);
        button.GameObject.RectTransform!.SizeDelta = PickerSize;
        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Platform.UI.Text>()!;
        label.FontSize = PickerFontSize;
        label.GameObject.RectTransform!.SizeDelta = new Vector2(PickerSize.X - 24, 50);
        var picker = row.GameObject.AddComponent<LanguagePicker>();
        picker.Button = button;
        picker.Label = label;
        return picker;
    }
}
