using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The frame every window template starts from: its own canvas over the scene's, a dim that takes
/// every press behind the window, and a centred panel named <see cref="PanelName"/> with an
/// optional title ribbon. With the animation, the window pops in when created and the trigger
/// "Hide" plays the hide clip, which ends by calling <c>OnHided()</c> on the root's components
/// (see <see cref="WindowAnimation"/>). Put the window's component on the returned root and its
/// widgets on the panel.
/// </summary>
public static class WindowFrame
{
    /// <summary>Over the scene canvases (0), under the scene-switch cover.</summary>
    public const int SortingOrder = 50;

    public const string PanelName = "Panel";

    /// <summary>Builds the frame; <paramref name="panel"/> receives the panel's rectangle.</summary>
    public static GameObject Create(string name, Transform? parent, Vector2 panelSize, string? title, bool animated,
        out RectTransform panel)
    {
        var root = GameObject.CreateUI(name, parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        UiKit.Blocker("Dim", root.Transform, UiPalette.WindowDim);
        panel = UiKit.Panel(PanelName, root.Transform, panelSize, Anchors.Center, Vector2.Zero).GameObject.RectTransform!;
        if (title != null) LocalizedText.Bind(UiKit.Header("Header", panel, title), title);
        if (animated) WindowAnimation.Attach(root, PanelName);
        return root;
    }
}
