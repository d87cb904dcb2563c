using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// Starts tweens: a property moves from its value when the tween begins (after its delay) to a
/// target value over a number of seconds of scaled time. Configure the returned handle
/// (<c>Tween.Scale(t, 1.2f, 0.3f).SetEase(Ease.BackOut).OnEnd(done)</c>). A tween ends by itself
/// when its object is destroyed; two tweens of one property both write it, the later one last,
/// so <see cref="Kill"/> the old one first.
/// </summary>
public static class Tween
{
    /// <summary>Local position x, y (z is kept), in the transform's units.</summary>
    public static TweenHandle Position(Transform target, Vector2 to, float seconds) =>
        Start(target, AnimatedProperty.Position, new Vector4(to, 0, 0), seconds);

    /// <summary>Anchored position of a layout rectangle, in canvas units.</summary>
    public static TweenHandle AnchoredPosition(RectTransform target, Vector2 to, float seconds) =>
        Start(target, AnimatedProperty.AnchoredPosition, new Vector4(to, 0, 0), seconds);

    /// <summary>Local scale x, y (z is kept).</summary>
    public static TweenHandle Scale(Transform target, Vector2 to, float seconds) =>
        Start(target, AnimatedProperty.Scale, new Vector4(to, 0, 0), seconds);

    /// <summary>Uniform local scale.</summary>
    public static TweenHandle Scale(Transform target, float to, float seconds) => Scale(target, new Vector2(to), seconds);

    /// <summary>Local rotation in degrees, counter-clockwise; 0 → 720 turns twice.</summary>
    public static TweenHandle Rotation(Transform target, float toDegrees, float seconds) =>
        Start(target, AnimatedProperty.Rotation, new Vector4(toDegrees, 0, 0, 0), seconds);

    public static TweenHandle Color(IColored target, Color to, float seconds) =>
        Start(target, AnimatedProperty.Color, PropertyAccess.ToVector(to), seconds);

    /// <summary>The alpha of a group, fading its whole subtree.</summary>
    public static TweenHandle Alpha(CanvasGroup target, float to, float seconds) =>
        Start(target, AnimatedProperty.Alpha, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>The alpha of one coloured component.</summary>
    public static TweenHandle Alpha(IColored target, float to, float seconds) =>
        Start(target, AnimatedProperty.Alpha, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Stops every tween of the target (a transform, layout rectangle, group or coloured component).</summary>
    /// <param name="complete">Jump to the end values and call the end callbacks first.</param>
    public static void Kill(object target, bool complete = false) => AnimationSystem.Current.Tweens.Kill(target, complete);

    /// <summary>How many tweens are running.</summary>
    public static int RunningCount => AnimationSystem.Current.Tweens.Count;

    private static TweenHandle Start(object target, AnimatedProperty property, Vector4 to, float seconds)
    {
        var record = AnimationSystem.Current.Tweens.Start(target, property, to, seconds);
        return new TweenHandle(record);
    }
}
