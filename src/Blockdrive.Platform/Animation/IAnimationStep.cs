namespace Blockdrive.Platform.Animation;

/// <summary>Something the animation step advances every frame while it is registered (animators, particle systems).</summary>
internal interface IAnimationStep
{
    /// <param name="scaledSeconds">The frame's scaled duration.</param>
    /// <param name="unscaledSeconds">The frame's real duration, for animations that ignore the time scale.</param>
    void Advance(float scaledSeconds, float unscaledSeconds);
}
