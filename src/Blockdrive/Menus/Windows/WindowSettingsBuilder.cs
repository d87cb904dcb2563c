using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Builds the settings window: a close button, the controls button opposite it, its rows from the top (<see cref="SettingsRows"/>:
/// sound and full screen, music and effects volumes, language, and in a level the run's
/// resume and back-to-the-map buttons), and the restore button at the bottom, which the window hides,
/// trimming the panel by its height. Rows hang from the panel's top, so the trim takes the restore
/// row away and the rest stays centred.
/// </summary>
internal static class WindowSettingsBuilder
{
    public const string Title = "settings.title";
    public const float Width = 560f;

    /// <summary>The start menu's settings.</summary>
    public static GameObject Build(Transform? parent) => Build(parent, inLevel: false);

    /// <summary>The level's settings: the same rows and the run's pause (<see cref="RunPause"/>).</summary>
    public static GameObject BuildForLevel(Transform? parent) => Build(parent, inLevel: true);

    private static GameObject Build(Transform? parent, bool inLevel)
    {
        var root = WindowFrame.Create("WindowSettings", parent, new Vector2(Width, 0), Title, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        var rows = new SettingsRows(panel);
        SettingsSoundRows.Add(rows);
        LanguageRowBuilder.Add(panel, top: rows.Reserve(LanguageRowBuilder.Height));
        Input.ControlsButtonBuilder.Add(panel);
        if (inLevel) RunPause.AddRow(root, rows, close);
        var restore = AddRestore(panel, rows);
        WindowSettingsVersion.AddTo(panel);

        WindowBack.Attach(root, close);
        var window = root.AddComponent<WindowSettings>();
        window.ButtonClose = close;
        window.Restore = restore;
        window.Pane = panel;
        return root;
    }

    /// <summary>The restore button at the bottom, on room of its own that the window trims away with it.</summary>
    private static Button AddRestore(RectTransform panel, SettingsRows rows)
    {
        var restore = UiKit.TextButton("ButtonRestore", panel, "", Anchors.Bottom, new Vector2(0, 70), ButtonStyle.Blue);
        LocalizedText.Bind(restore, "settings.restore");
        rows.Grow(restore.GameObject.RectTransform!.SizeDelta.Y);
        var restoring = restore.GameObject.AddComponent<ButtonPurchasesRestore>();
        restoring.messageWindow = WindowTemplates.Message;
        restore.OnClick.AddListener(restoring.OnClick);
        return restore;
    }
}
