using System.Numerics;
using Blockdrive.Platform.Animation;
using Blockdrive.Core.Scenes;

namespace Blockdrive.Animations;

/// <summary>
/// The game's animation clips, built once and shared. Paths name objects below the animator's
/// object ("" is that object); scales are uniform; times are seconds.
/// </summary>
public static class Clips
{
    public const float WindowShowSeconds = 0.3f;
    public const float WindowHideSeconds = 0.2f;
    public const float CoverSeconds = 0.45f;
    public const float CanvasFadeSeconds = 0.3f;

    /// <summary>Window pop-in: the panel grows 0.6 → 1 with an overshoot while the window fades 0 → 1 (0.3 s).</summary>
    public static AnimationClip WindowShow(string panel = "") => new AnimationClip("WindowShow")
        .Scale(panel, 0.6f, 1f, WindowShowSeconds, Ease.BackOut)
        .Alpha("", 0f, 1f, WindowShowSeconds, Ease.QuadOut);

    /// <summary>Window hide: the panel shrinks 1 → 0.8 while the window fades 1 → 0 (0.2 s), then calls <c>OnHided</c>.</summary>
    public static AnimationClip WindowHide(string panel = "") => new AnimationClip("WindowHide")
        .Scale(panel, 1f, 0.8f, WindowHideSeconds, Ease.QuadIn)
        .Alpha("", 1f, 0f, WindowHideSeconds, Ease.QuadIn)
        .AtEnd(WindowAnimation.OnHidedMethod);

    /// <summary>Button press punch: scale 1 → 1.2 → 1 (0.1 s out, 0.2 s back with a small overshoot).</summary>
    public static readonly AnimationClip PressPunch = new AnimationClip("PressPunch")
        .Track("", AnimatedProperty.Scale,
            Keyframe.At(0f, 1f),
            Keyframe.At(0.1f, 1.2f, Ease.QuadOut),
            Keyframe.At(0.3f, 1f, Ease.BackOut));

    /// <summary>Rest pose of a button: scale 1, at once.</summary>
    public static readonly AnimationClip Rest = new AnimationClip("Rest")
        .Track("", AnimatedProperty.Scale, Keyframe.At(0f, 1f));

    /// <summary>Current level on the map: scale 1 ↔ 1.12, a smooth ping-pong of 1.2 s, looping.</summary>
    public static readonly AnimationClip CurrentPulse = new AnimationClip("CurrentPulse", loop: true)
        .Track("", AnimatedProperty.Scale,
            Keyframe.At(0f, 1f),
            Keyframe.At(0.6f, 1.12f, Ease.SineInOut),
            Keyframe.At(1.2f, 1f, Ease.SineInOut));

    /// <summary>Marker behind the current level: grows 1 → 1.25 while fading 0.9 → 0.4 and back, 1.6 s, looping.</summary>
    public static readonly AnimationClip MarkerGlow = new AnimationClip("MarkerGlow", loop: true)
        .Track("", AnimatedProperty.Scale,
            Keyframe.At(0f, 1f),
            Keyframe.At(0.8f, 1.25f, Ease.SineInOut),
            Keyframe.At(1.6f, 1f, Ease.SineInOut))
        .Track("", AnimatedProperty.Alpha,
            Keyframe.At(0f, 0.9f),
            Keyframe.At(0.8f, 0.4f, Ease.SineInOut),
            Keyframe.At(1.6f, 0.9f, Ease.SineInOut));

    /// <summary>Attention wiggle: a quick shake of ±8° dying out in 0.5 s, then still until 2 s, looping.</summary>
    public static readonly AnimationClip Wiggle = new AnimationClip("Wiggle", loop: true)
        .Track("", AnimatedProperty.Rotation,
            Keyframe.At(0f, 0f),
            Keyframe.At(0.08f, 8f, Ease.SineInOut),
            Keyframe.At(0.2f, -7f, Ease.SineInOut),
            Keyframe.At(0.32f, 5f, Ease.SineInOut),
            Keyframe.At(0.42f, -3f, Ease.SineInOut),
            Keyframe.At(0.5f, 0f, Ease.SineInOut),
            Keyframe.At(2f, 0f));

    /// <summary>Scene cover away: clouds and curtain off the screen, haze clear, at once.</summary>
    public static readonly AnimationClip CoverHidden = new AnimationClip("CoverHidden")
        .Track(TransitionCover.CloudLeft, AnimatedProperty.AnchoredPosition, Keyframe.At(0f, CloudLeftAt(TransitionCover.CloudOutX)))
        .Track(TransitionCover.CloudRight, AnimatedProperty.AnchoredPosition, Keyframe.At(0f, CloudRightAt(TransitionCover.CloudOutX)))
        .Track(TransitionCover.Haze, AnimatedProperty.Alpha, Keyframe.At(0f, 0f))
        .Track(TransitionCover.Curtain, AnimatedProperty.AnchoredPosition, Keyframe.At(0f, CurtainAt(TransitionCover.CurtainOutY)));

    /// <summary>"Show" on: the two cloud banks sweep in from the sides and meet (0.8 s); the haze closes the gaps in the second half.</summary>
    public static readonly AnimationClip SkyCoverIn = new AnimationClip("SkyCoverIn")
        .AnchoredPosition(TransitionCover.CloudLeft, CloudLeftAt(TransitionCover.CloudOutX), CloudLeftAt(TransitionCover.CloudInX), CoverSeconds, Ease.CubicOut)
        .AnchoredPosition(TransitionCover.CloudRight, CloudRightAt(TransitionCover.CloudOutX), CloudRightAt(TransitionCover.CloudInX), CoverSeconds, Ease.CubicOut)
        .Alpha(TransitionCover.Haze, 0f, 1f, CoverSeconds * 0.5f, Ease.QuadIn, delay: CoverSeconds * 0.5f);

    /// <summary>"Show" off: the haze clears first, then the clouds part and leave by the sides (0.8 s).</summary>
    public static readonly AnimationClip SkyCoverOut = new AnimationClip("SkyCoverOut")
        .Alpha(TransitionCover.Haze, 1f, 0f, CoverSeconds * 0.4f, Ease.QuadOut)
        .AnchoredPosition(TransitionCover.CloudLeft, CloudLeftAt(TransitionCover.CloudInX), CloudLeftAt(TransitionCover.CloudOutX), CoverSeconds, Ease.CubicIn)
        .AnchoredPosition(TransitionCover.CloudRight, CloudRightAt(TransitionCover.CloudInX), CloudRightAt(TransitionCover.CloudOutX), CoverSeconds, Ease.CubicIn);

    /// <summary>"Show2" on: the dark curtain drops over the screen and bounces to rest (0.8 s).</summary>
    public static readonly AnimationClip DarkCoverIn = new AnimationClip("DarkCoverIn")
        .AnchoredPosition(TransitionCover.Curtain, CurtainAt(TransitionCover.CurtainOutY), CurtainAt(TransitionCover.CurtainInY), CoverSeconds, Ease.BounceOut);

    /// <summary>"Show2" off: the curtain rises away (0.8 s).</summary>
    public static readonly AnimationClip DarkCoverOut = new AnimationClip("DarkCoverOut")
        .AnchoredPosition(TransitionCover.Curtain, CurtainAt(TransitionCover.CurtainInY), CurtainAt(TransitionCover.CurtainOutY), CoverSeconds, Ease.QuadIn);

    /// <summary>"FadeOut": the canvas's group fades 1 → 0 (0.5 s) and stays clear.</summary>
    public static readonly AnimationClip CanvasFadeOut = new AnimationClip("CanvasFadeOut")
        .Alpha("", 1f, 0f, CanvasFadeSeconds, Ease.QuadOut);

    /// <summary>"FadeIn": the canvas's group fades 0 → 1 (0.5 s).</summary>
    public static readonly AnimationClip CanvasFadeIn = new AnimationClip("CanvasFadeIn")
        .Alpha("", 0f, 1f, CanvasFadeSeconds, Ease.QuadIn);

    private static Vector2 CloudLeftAt(float x) => new(x, 0);

    private static Vector2 CloudRightAt(float x) => new(-x, 0);

    private static Vector2 CurtainAt(float y) => new(0, y);
}
