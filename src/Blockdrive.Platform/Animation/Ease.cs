namespace Blockdrive.Platform.Animation;

/// <summary>The shape of a tween or a keyframe segment over its normalised time.</summary>
public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    SineInOut,

    /// <summary>Overshoots the end by about 10% and settles back (a pop).</summary>
    BackOut,

    /// <summary>Springs past the end a few times with shrinking swings.</summary>
    ElasticOut,

    /// <summary>Hits the end and bounces off it three times.</summary>
    BounceOut,
}
