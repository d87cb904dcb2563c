using System.Numerics;
using Blockdrive.Menus.LevelMap;
using Blockdrive.Ui;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// The map's finishing touches: "FarClouds", a row of clouds over the forest along the top edge that
/// follows the map's scrolling at <see cref="FarCloudsFactor"/> of its speed (the top of the meadow
/// is its far side, so the clouds sit on the horizon), and, while no level has been completed, the
/// tip "Tap a level to play" under the first level, which hides itself after a moment.
/// </summary>
internal static class MapTouches
{
    public const string TipText = "map.tip";

    /// <summary>Share of the content's sideways movement the far clouds follow.</summary>
    public const float FarCloudsFactor = 0.5f;

    /// <summary>Cloud spacing along the row, and the clouds' distances below the top edge and scales, by turns: along the forest's lower edge, under the top bar.</summary>
    private const float CloudSpacing = 260f;
    private static readonly float[] CloudBelow = [125f, 108f, 132f];
    private static readonly float[] CloudScale = [0.6f, 0.45f, 0.55f];
    private static readonly Vector2 CloudSize = new(200, 100);

    /// <summary>The tip's centre below the first level's: its point just under the node.</summary>
    private const float TipBelowNode = 112f;
    private static readonly Vector2 TipTextSize = new(320, 56);
    private const float TipTextDrop = 7f;
    private const float TipFontSize = 30f;

    /// <summary>Builds into the map's scroll view (after its content, so the clouds show over the meadow).</summary>
    public static void Build(ScrollRect scroll)
    {
        AddFarClouds(scroll);
        if (!Array.Exists(Game.LevelsData, level => level.Completed)) AddTip(scroll.Content!);
    }

    /// <summary>A layer over the viewport, wide enough to cover the screen wherever the content's scroll leaves it.</summary>
    private static void AddFarClouds(ScrollRect scroll)
    {
        float view = Canvas.Size.X;
        float hidden = MathF.Max(0, scroll.Content!.SizeDelta.X - view);
        var layer = GameObject.CreateUI("FarClouds", scroll.Transform).RectTransform!;
        layer.AnchorMin = Anchors.BottomLeft;
        layer.AnchorMax = Anchors.TopLeft;
        layer.Pivot = new Vector2(0, 0.5f);
        layer.SizeDelta = new Vector2(view + hidden * FarCloudsFactor, 0);
        int count = (int)MathF.Ceiling(layer.SizeDelta.X / CloudSpacing) + 1;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(CloudSpacing * (i + 0.25f), -CloudBelow[i % CloudBelow.Length]);
            UiKit.Picture("Cloud" + (i + 1), layer, UiArt.Cloud, Anchors.TopLeft, at, CloudSize * CloudScale[i % CloudScale.Length]);
        }
        var parallax = layer.GameObject.AddComponent<ParallaxXBack>();
        parallax._scroll = scroll;
        parallax._factor = FarCloudsFactor;
    }

    private static void AddTip(RectTransform content)
    {
        var at = MapPath.NodeAt(0) - new Vector2(0, TipBelowNode);
        var tip = UiKit.Picture("Tip", content, TouchesArt.TipBubble, Anchors.Left, at);
        UiKit.Label("Text", tip.Transform, Strings.Get(TipText), Anchors.Center, new Vector2(0, -TipTextDrop), TipTextSize, TipFontSize);
        tip.GameObject.AddComponent<TipsClose>();
    }
}
