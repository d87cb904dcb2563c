using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.LevelMap;

/// <summary>The map's templates: one level button, the marker behind the current level and the locked-level notice.</summary>
public static class MapTemplates
{
    /// <summary>One level button in the open look; the map gives it its number and look.</summary>
    public static readonly Template ButtonLevel = new("ButtonLevel", ButtonLevelBuilder.Build);

    /// <summary>The red pin that stands on the current level's node, glowing; made as the button's first child.</summary>
    public static readonly Template CurrentLevelMarker = new("CurrentLevelMarker", BuildMarker);

    /// <summary>"Complete the previous levels first", with OK and a close button.</summary>
    public static readonly Template WindowCompletePreviousLevelsFirst =
        new("WindowCompletePreviousLevelsFirst", WindowCompletePreviousLevelsFirstBuilder.Build);

    /// <summary>Pin tip height in the picture (102.5 of 104), as a pivot fraction from the bottom.</summary>
    private const float MarkerTipPivot = 1.5f / 104f;

    /// <summary>The pin's tip sits just inside the top of the node's disc (its top is 42 above the node's centre).</summary>
    private const float MarkerTipHeight = 38f;

    private static GameObject BuildMarker(Transform? parent)
    {
        var marker = UiKit.Picture("Marker", parent!, MapArt.Marker, Anchors.Center, new Vector2(0, MarkerTipHeight));
        marker.GameObject.RectTransform!.Pivot = new Vector2(0.5f, MarkerTipPivot);
        marker.GameObject.AddComponent<Animator>().Controller = Controllers.CurrentMarker;
        return marker.GameObject;
    }
}
