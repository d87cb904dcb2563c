using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>The program's version in small ink at the lower left of the settings panel, clear of its rows.</summary>
internal static class WindowSettingsVersion
{
    public const string Name = "LabelVersion";

    public static void AddTo(Transform panel) =>
        LocalizedText.Bind(UiKit.Label(Name, panel, "", Anchors.BottomLeft, new Vector2(110, 34), new Vector2(180, 28),
            fontSize: 18, color: UiPalette.Ink.WithAlpha(0.6f)), "settings.version", ProgramVersion.Text);
}
