using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Ads;

/// <summary>
/// What the advertising manager's panels have beside the <see cref="UiKit"/> widgets: a modal
/// shade with a panel sheet on it, and plain buttons (no click sound, no pushed face).
/// </summary>
internal static class AdsUi
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    private static readonly Vector2 ButtonSize = new(200, 80);

    /// <summary>A button of the 240 × 96 art drawn at 200 × 80, with a white label on its face.</summary>
    public static Button Button(string name, Transform parent, Vector2 offset, string art, string label)
    {
        var face = UiKit.Picture(name, parent, art, Anchors.Center, offset, ButtonSize);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        // The face sits above the button's lip: the label is a little above the middle.
        UiKit.Label("Label", face.Transform, label, Anchors.Center, new Vector2(0, ButtonSize.Y * 0.08f), ButtonSize, 34, UiPalette.Label);
        return button;
    }

    /// <summary>A shade over the whole screen that keeps the pointer from the game, and a panel sheet on it.</summary>
    public static Transform ModalPanel(string name, Transform parent, Vector2 size, out GameObject root)
    {
        root = UiKit.Blocker(name, parent, Shade).GameObject;
        return UiKit.Panel("Panel", root.Transform, size, Anchors.Center, Vector2.Zero).Transform;
    }
}
