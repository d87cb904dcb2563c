/*
 * Puts the locked-level notice together on an animated window frame and returns its root, whose
 * window component receives both buttons as ways to close it.
 */
using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.LevelMap;

/// <summary>Builds the locked-level notice: the padlocked node, the message, OK and a close button.</summary>
internal static class WindowCompletePreviousLevelsFirstBuilder
{
    /// <summary>
    /// Both constants are text keys, not display text.
    /// </summary>
    public const string Title = "locked.title";
    public const string Message = "locked.message";

    public static GameObject Build(Transform? parent)
    {
        // Closing relies on an Animator on this root: a click only sets its hide trigger, and
        // without one the notice would stay open.
        var root = WindowFrame.Create("WindowCompletePreviousLevelsFirst", parent, new Vector2(560, 400), Title, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        UiKit.Picture("Lock", panel, MapArt.LevelLocked, Anchors.Center, new Vector2(0, 70), new Vector2(104, 104));
        // Looked up once, as Build runs; the OK label below starts empty and is bound to its key
        // instead.
        var text = UiKit.Label("MainText", panel, Strings.Get(Message), Anchors.Center, new Vector2(0, -34), new Vector2(460, 100), 36f);
        text.Wrap = true;
        var ok = UiKit.TextButton("ButtonOk", panel, "", Anchors.Bottom, new Vector2(0, 70));
        LocalizedText.Bind(ok, "common.ok");
        ok.GameObject.AddComponent<DefaultFocus>();

        WindowBack.Attach(root, close);
        var window = root.AddComponent<WindowCompletePreviousLevelsFirst>();
        // The window's Awake adds the same close listener to each button listed here.
        window.ButtonsClose = [ok, close];
        return root;
    }
}
