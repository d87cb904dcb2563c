using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Animations;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// The layout of the scene-switch cover that <see cref="Clips"/> animate: the names of its parts
/// and the positions they take. The cover object is stretched over the canvas and carries the
/// animator (<see cref="Controllers.SceneCover"/>); <see cref="AddParts"/> makes its parts, and the
/// scene gives them their pictures. Positions are canvas units; the canvas is always 720 high and
/// at most about 2.7 × 720 wide, so the off-screen places hold at any aspect ratio.
/// </summary>
public static class TransitionCover
{
    /// <summary>Cloud bank that sweeps in from the left; its right edge is its pivot.</summary>
    public const string CloudLeft = "CloudLeft";

    /// <summary>Cloud bank that sweeps in from the right; its left edge is its pivot.</summary>
    public const string CloudRight = "CloudRight";

    /// <summary>Full-screen sky wash that closes the gaps between the clouds.</summary>
    public const string Haze = "Haze";

    /// <summary>Dark curtain that drops from the top edge; its bottom edge is its pivot.</summary>
    public const string Curtain = "Curtain";

    public static readonly Vector2 CloudSize = new(1300, 900);

    /// <summary>Anchored x of the left cloud's right edge when covering (a little past the centre) and when away.</summary>
    public const float CloudInX = 100f;
    public const float CloudOutX = -1000f;

    /// <summary>Curtain height; it is as wide as the canvas.</summary>
    public const float CurtainHeight = 800f;

    /// <summary>Anchored y of the curtain's bottom edge below the top of the canvas: covering, and away above it.</summary>
    public const float CurtainInY = -(CurtainHeight - 20f);
    public const float CurtainOutY = 0f;

    /// <summary>Makes the four named parts under the cover, laid out where the clips expect them, in drawing order.</summary>
    public static void AddParts(Transform cover)
    {
        var haze = GameObject.CreateUI(Haze, cover).RectTransform!;
        haze.Stretch();
        AddCloud(cover, CloudLeft, pivotX: 1f);
        AddCloud(cover, CloudRight, pivotX: 0f);
        var curtain = GameObject.CreateUI(Curtain, cover).RectTransform!;
        curtain.AnchorMin = new Vector2(0, 1);
        curtain.AnchorMax = new Vector2(1, 1);
        curtain.Pivot = new Vector2(0.5f, 0);
        curtain.SizeDelta = new Vector2(0, CurtainHeight);
        curtain.AnchoredPosition = new Vector2(0, CurtainOutY);
    }

    private static void AddCloud(Transform cover, string name, float pivotX)
    {
        var cloud = GameObject.CreateUI(name, cover).RectTransform!;
        cloud.Anchor = new Vector2(0.5f, 0.5f);
        cloud.Pivot = new Vector2(pivotX, 0.5f);
        cloud.SizeDelta = CloudSize;
        cloud.AnchoredPosition = new Vector2(pivotX == 1f ? CloudOutX : -CloudOutX, 0);
    }
}
