using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// Builds the nuts counters: the scene's one, the nut and the number ("Value") in white on a blue
/// button with a plus that says more can be had (a click opens the shop), and the plain one a
/// window shows on its sheet, which only shows.
/// </summary>
internal static class CounterNutsBuilder
{
    public const string Name = "CounterNuts";

    private static readonly Vector2 FaceSize = new(236, 86);

    /// <summary>The counter's content (nut and number) sits left of the plus, on the raised face.</summary>
    private static readonly Vector2 ContentOffset = new(-18, 5);
    private static readonly Vector2 PlusOffset = new(-36, 5);
    private static readonly Vector2 PlusSize = new(40, 40);

    public static GameObject Build(Transform? parent)
    {
        var face = UiKit.Picture(Name, parent!, UiArt.ButtonBlue, Anchors.Center, Vector2.Zero, FaceSize);
        var value = UiKit.NutCounter("Nuts", face.Transform, Anchors.Center, ContentOffset, Game.Nuts);
        value.Color = UiPalette.Label;
        UiKit.Picture("Plus", face.Transform, UiArt.IconPlus, Anchors.Right, PlusOffset, PlusSize);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        UiKit.AddClickSound(face.GameObject, UiKit.SoftClickSound);
        face.GameObject.AddComponent<CounterNuts>().Setup(ShopTemplates.Shop);
        return face.GameObject;
    }

    /// <summary>A counter that only shows the balance (dark on a window's sheet), named "CounterNuts".</summary>
    public static CounterNuts AddDisplay(Transform parent, Vector2 anchor, Vector2 position)
    {
        var value = UiKit.NutCounter(Name, parent, anchor, position, Game.Nuts);
        var counter = value.GameObject.Transform.Parent!.GameObject.AddComponent<CounterNuts>();
        counter.Setup(null);
        return counter;
    }
}
