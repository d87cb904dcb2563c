using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.Core;
using Blockdrive.Services.Audio;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Builds the settings window: a sound switch, a close button and the restore button at the
/// bottom, which the window hides, trimming the panel by its height. Rows hang from the panel's
/// top, so the trim takes the restore row away and the rest stays centred.
/// </summary>
internal static class WindowSettingsBuilder
{
    public const string Title = "settings.title";

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowSettings", parent, new Vector2(560, 396), Title, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        var sound = UiKit.Rect("Sound", panel, Anchors.Top, new Vector2(0, -150), new Vector2(360, 100));
        LocalizedText.Bind(UiKit.Label("Label", sound, "", Anchors.Left, new Vector2(90, 0), new Vector2(180, 60)), "settings.sound");
        var toggle = UiKit.IconToggle("ToggleSound", sound, UiArt.IconSoundOn, UiArt.IconSoundOff, AudioController.isSoundOn(),
            Anchors.Right, new Vector2(-60, 0), scale: 0.85f);
        toggle.OnValueChanged.AddListener(AudioController.setSoundOn);
        LanguageRowBuilder.Add(panel, top: -250);
        Input.ControlsRowBuilder.Add(panel, top: -250 - LanguageRowBuilder.Height / 2 - Input.ControlsRowBuilder.Height / 2 - 2);
        var restore = UiKit.TextButton("ButtonRestore", panel, "", Anchors.Bottom, new Vector2(0, 70), ButtonStyle.Blue);
        LocalizedText.Bind(restore, "settings.restore");
        var restoring = restore.GameObject.AddComponent<ButtonPurchasesRestore>();
        restoring.messageWindow = WindowTemplates.Message;
        restore.OnClick.AddListener(restoring.OnClick);
        WindowSettingsVersion.AddTo(panel);

        WindowBack.Attach(root, close);
        var window = root.AddComponent<WindowSettings>();
        window.ButtonClose = close;
        window.Restore = restore;
        window.Pane = panel;
        return root;
    }
}
