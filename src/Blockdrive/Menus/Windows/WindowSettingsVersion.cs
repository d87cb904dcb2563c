using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The program's version in small ink at the lower left of the settings panel, clear of its rows,
/// standing on the panel's cream sheet at every height of the window (the frame's border grows with it), low enough
/// that the focus ring of the button above it stays clear.
/// </summary>
internal static class WindowSettingsVersion
{
    public const string Name = "LabelVersion";

    private static readonly Vector2 SheetBottomLeft = new(0f, UiKit.PanelSheetBottom);

    public static void AddTo(Transform panel) =>
        LocalizedText.Bind(UiKit.Label(Name, panel, "", SheetBottomLeft, new Vector2(120, 11), new Vector2(180, 22),
            fontSize: 18, color: UiPalette.Ink.WithAlpha(0.6f)), "settings.version", ProgramVersion.Text);
}
