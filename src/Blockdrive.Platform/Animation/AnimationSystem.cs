using Blockdrive.Platform.Backends;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// The frame's animation step (after the routines, before LateUpdate): animators first, then
/// tweens, then particle systems. It joins the running engine the first time anything animates.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private static AnimationSystem? _cached;
    private readonly Runtime _runtime;

    private AnimationSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The animation step of the running engine, added to it on first use.</summary>
    public static AnimationSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (_cached?._runtime == runtime) return _cached;
            _cached = runtime.GetSystem<AnimationSystem>();
            if (_cached == null)
            {
                _cached = new AnimationSystem(runtime);
                runtime.AddSystem(_cached);
            }
            return _cached;
        }
    }

    internal StepList Animators { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    internal StepList Particles { get; } = new();

    public void Animate(float seconds)
    {
        float real = _runtime.Time.UnscaledDeltaTime;
        Animators.Advance(seconds, real);
        Tweens.Advance(seconds, real);
        Particles.Advance(seconds, real);
    }

    public override string ToString() => nameof(AnimationSystem);
}
