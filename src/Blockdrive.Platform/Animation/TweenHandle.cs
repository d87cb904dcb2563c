using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// A running tween. Tween records are reused once finished, so a handle kept after the end
/// quietly does nothing: it never touches the tween that took its place.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenRecord? _record;
    private readonly int _version;

    internal TweenHandle(TweenRecord record)
    {
        _record = record;
        _version = record.Version;
    }

    /// <summary>True until the tween ended, was stopped or its object was destroyed.</summary>
    public bool IsRunning => Live is { Active: true };

    private TweenRecord? Live => _record != null && _record.Version == _version ? _record : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } r) r.Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: forever).</summary>
    public TweenHandle SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (Live is { } r)
        {
            r.Plays = count < 0 ? -1 : Math.Max(1, count);
            r.Mode = mode;
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (menus over a paused game).</summary>
    public TweenHandle SetUnscaled()
    {
        if (Live is { } r) r.Unscaled = true;
        return this;
    }

    /// <summary>Starts from this value (a uniform scale, a rotation or an alpha) instead of the property's value at the start.</summary>
    public TweenHandle SetFrom(float value) => SetFrom(new Vector4(value, value, value, value));

    /// <summary>Starts from this position or scale instead of the property's value at the start.</summary>
    public TweenHandle SetFrom(Vector2 value) => SetFrom(new Vector4(value, 0, 0));

    /// <summary>Starts from this colour instead of the property's value at the start.</summary>
    public TweenHandle SetFrom(Color value) => SetFrom(PropertyAccess.ToVector(value));

    /// <summary>Called once when the tween reaches its end (not when stopped or destroyed).</summary>
    public TweenHandle OnEnd(Action callback)
    {
        if (Live is { } r) r.OnEnd = callback;
        return this;
    }

    /// <summary>Stops where it is, without the end callback.</summary>
    public void Stop()
    {
        if (Live is { Active: true } r) AnimationSystem.Current.Tweens.Stop(r);
    }

    /// <summary>Jumps to the end value and calls the end callback.</summary>
    public void Complete()
    {
        if (Live is { Active: true } r) AnimationSystem.Current.Tweens.Complete(r);
    }

    private TweenHandle SetFrom(Vector4 value)
    {
        if (Live is { } r)
        {
            r.From = value;
            r.HasFrom = true;
        }
        return this;
    }
}
