using System.Collections;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform.Routines;

/// <summary>
/// Resumes routines at their points of the frame: after each fixed step (physics waits) and at the
/// routine step (frame and second waits). A routine resumes at most once per frame (or per fixed
/// step), so one that starts and waits during a step resumes at the next one. Records are pooled.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();
    private readonly Clock _clock;
    private long _physicsSteps;
    private bool _hasStopped;

    public RoutineScheduler(Clock clock)
    {
        _clock = clock;
    }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Owner = owner;
        routine.Running = true;
        routine.Stack.Clear();
        routine.Stack.Add(body);
        _running.Add(routine);
        if (!owner.IsActiveAndEnabled && owner.Awoken)
        {
            // Unity-like rule: an inactive component cannot run routines.
            routine.Running = false;
            _hasStopped = true;
            return routine;
        }
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner && r.Running)
            {
                r.Running = false;
                _hasStopped = true;
            }
        }
    }

    /// <summary>Resumes the routines waiting for the physics step that just ended.</summary>
    public void ResumeAfterPhysicsStep()
    {
        _physicsSteps++;
        ResumeWhere(RoutineWait.PhysicsStep);
    }

    /// <summary>The frame's routine step: frame waits and elapsed second waits resume.</summary>
    public void ResumeFrameWaits()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.Running) continue;
            switch (r.WaitKind)
            {
                case RoutineWait.Frame when r.Stamp < _clock.FrameCount:
                case RoutineWait.Seconds when _clock.Time + Clock.Epsilon >= r.ResumeAt:
                case RoutineWait.RealSeconds when _clock.RealTime + Clock.Epsilon >= r.ResumeAt:
                    Advance(r);
                    break;
            }
        }
        Sweep();
    }

    private void ResumeWhere(RoutineWait kind)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Running && r.WaitKind == kind && r.Stamp < _physicsSteps) Advance(r);
        }
    }

    /// <summary>Removes ended routines and returns them to the pool.</summary>
    public void Sweep()
    {
        if (!_hasStopped) return;
        _hasStopped = false;
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Running) _running[kept++] = r;
            else
            {
                r.Owner = null;
                r.Stack.Clear();
                _pool.Push(r);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Advance(Routine r)
    {
        while (r.Running)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner} failed: {e}");
                End(r);
                return;
            }
            if (!r.Running) return;
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue;
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested routine to run now.</summary>
    private bool Park(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.WaitKind = RoutineWait.Frame;
                r.Stamp = _clock.FrameCount;
                return true;
            case WaitSeconds wait:
                r.WaitKind = wait.Real ? RoutineWait.RealSeconds : RoutineWait.Seconds;
                r.ResumeAt = (wait.Real ? _clock.RealTime : _clock.Time) + wait.Duration;
                wait.Return();
                return true;
            case Wait.NextPhysicsStepWait:
                r.WaitKind = RoutineWait.PhysicsStep;
                r.Stamp = _physicsSteps;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            default:
                r.WaitKind = RoutineWait.Frame;
                r.Stamp = _clock.FrameCount;
                return true;
        }
    }

    private void End(Routine r)
    {
        r.Running = false;
        _hasStopped = true;
    }
}
