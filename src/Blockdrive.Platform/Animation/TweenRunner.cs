/*
 * Plays tweens on records that are reused. Start takes a record from the pool or makes one and
 * appends it to the active list, Advance steps the active ones, and a tween leaves through Stop,
 * directly or by way of Complete and Finish. Stop only marks the record; Sweep, at the end of
 * Advance, resets marked records and pools them. Callbacks may therefore start or stop tweens
 * during a pass, since no index shifts until it is over.
 */
using System.Numerics;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Animation;

/// <summary>Advances the running tweens at the animation step; finished records go back to a pool.</summary>
internal sealed class TweenRunner
{
    private readonly List<TweenRecord> _active = new();
    private readonly Stack<TweenRecord> _pool = new();
    private bool _hasFinished;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _active)
                if (r.Active) n++;
            return n;
        }
    }

    public TweenRecord Start(object target, AnimatedProperty property, Vector4 to, float duration)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        r.Active = true;
        r.Target = target;
        r.Owner = PropertyAccess.OwnerOf(target);
        r.Property = property;
        r.To = to;
        r.Duration = MathF.Max(0, duration);
        _active.Add(r);
        return r;
    }

    /// <summary>Stops every tween of a target; with <paramref name="complete"/> they jump to their end first.</summary>
    public void Kill(object target, bool complete)
    {
        // Fixed before the loop, so tweens that an end callback starts on the same target are not
        // killed too.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.Active || r.Target != target) continue;
            if (complete) Complete(r);
            else Stop(r);
        }
    }

    public void Stop(TweenRecord r)
    {
        r.Active = false;
        _hasFinished = true;
    }

    /// <summary>Jumps to the end value (of the last play) and calls the end callback.</summary>
    public void Complete(TweenRecord r)
    {
        if (!r.Started) Begin(r);
        // The last play decides the end value: a ping-pong of 2 plays ends with Play 1, which runs
        // backward, so it lands on From, while 3 plays land on To.
        if (r.Plays > 0) r.Play = r.Plays - 1;
        PropertyAccess.Write(r.Target, r.Property, r.Backward ? r.From : r.To);
        Finish(r);
    }

    public void Advance(float scaledSeconds, float unscaledSeconds)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Active) Step(r, r.Unscaled ? unscaledSeconds : scaledSeconds);
        }
        if (_hasFinished) Sweep();
    }

    private void Step(TweenRecord r, float seconds)
    {
        if (r.Owner is { IsDestroyed: true })
        {
            Stop(r);
            return;
        }
        if (r.Delay > 0)
        {
            r.Delay -= seconds;
            if (r.Delay > 0) return;
            // Time beyond the wait counts as play time: 0.01 s of delay and a 0.03 s frame start
            // the tween 0.02 s in.
            seconds = -r.Delay;
            r.Delay = 0;
        }
        if (!r.Started) Begin(r);
        r.Time += seconds;
        // One long frame can span several plays: with Duration 0.5, a Time of 1.2 advances Play by
        // two and leaves 0.2.
        while (r.Time >= r.Duration)
        {
            if (r.LastPlay)
            {
                Complete(r);
                return;
            }
            if (r.Duration <= 0)
            {
                // An endless zero-length tween just holds its end value.
                r.Time = 0;
                break;
            }
            r.Time -= r.Duration;
            r.Play++;
        }
        float u = r.Duration > 0 ? r.Time / r.Duration : 1f;
        // Mirrored before easing, so the way back retraces the same curve.
        if (r.Backward) u = 1f - u;
        PropertyAccess.Write(r.Target, r.Property, r.ValueAt(Easing.Evaluate(r.Ease, u)));
    }

    private static void Begin(TweenRecord r)
    {
        r.Started = true;
        if (!r.HasFrom) r.From = PropertyAccess.Read(r.Target, r.Property);
    }

    private void Finish(TweenRecord r)
    {
        var onEnd = r.OnEnd;
        // Marked inactive before the callback runs, so a callback that kills or completes this
        // tween finds it ended and cannot trigger itself again.
        Stop(r);
        if (onEnd == null) return;
        try
        {
            onEnd();
        }
        catch (Exception e)
        {
            Log.Error($"Tween end callback on {r.Target} failed: {e}");
        }
    }

    private void Sweep()
    {
        _hasFinished = false;
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Active) _active[kept++] = r;
            else
            {
                r.Reset();
                _pool.Push(r);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }
}
