using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Play.Hazards;
using Time = Blockdrive.Platform.Timing.Time;

namespace Blockdrive.Play.Stars;

/// <summary>
/// Moves its star at a steady speed along a closed polyline of offsets from its placed position
/// (p0 → p1 → … → p0), from its first frame until the finish, in both modes. The time beyond a
/// corner is dropped, so each segment takes its length ÷ speed, rounded up to whole frames.
/// </summary>
public sealed class LinesMoverBaseStar : Component
{
    // Authored in the layout: at least two points, no two neighbours (the last and the first included) equal.
    internal float _speed;
    internal Vector2[] _points = [];

    protected override void Awake() => Finish.EventCome.Subscribe(OnFinish);

    protected override void Start()
    {
        if (_points.Length >= 2) StartRoutine(Move());
    }

    protected override void OnDestroy() => Finish.EventCome.Unsubscribe(OnFinish);

    public void OnFinish() => StopAllRoutines();

    private IEnumerator Move()
    {
        var placed = Transform.Position;
        var begin = new Vector2(placed.X, placed.Y);
        int i = 0;
        while (true)
        {
            if (i >= _points.Length) i = 0;
            var start = begin + _points[i];
            var finish = begin + _points[(i + 1) % _points.Length];
            float rate = _speed / Vector2.Distance(start, finish);
            float t = 0f;
            yield return Wait.Frame;
            while (true)
            {
                t += rate * Time.DeltaTime;
                Transform.Position = new Vector3(Vector2.Lerp(start, finish, Math.Clamp(t, 0f, 1f)), 0f);
                if (t >= 1f) break;
                yield return Wait.Frame;
            }
            i++;
        }
    }
}
