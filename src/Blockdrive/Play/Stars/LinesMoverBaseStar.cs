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

    /// <summary>Which stretch of its path the star is on and how far along it (0 to 1), for a replay to start where a recorded run did.</summary>
    internal (int Segment, float Along) Phase
    {
        get => (_segment, _along);
        set => (_segment, _along) = (Math.Clamp(value.Segment, 0, Math.Max(0, _points.Length - 1)), value.Along);
    }

    private Vector2 _begin;
    private bool _moving;
    private int _segment;
    private float _along;

    /// <summary>How close the star's path comes to a world point, metres.</summary>
    internal float DistanceFromPath(Vector2 point)
    {
        var begin = _moving ? _begin : new Vector2(Transform.Position.X, Transform.Position.Y);
        if (_points.Length < 2) return Vector2.Distance(point, begin);
        float nearest = float.MaxValue;
        for (int i = 0; i < _points.Length; i++)
            nearest = MathF.Min(nearest, DistanceToSegment(point, begin + _points[i], begin + _points[(i + 1) % _points.Length]));
        return nearest;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    private IEnumerator Move()
    {
        var placed = Transform.Position;
        _begin = new Vector2(placed.X, placed.Y);
        _moving = true;
        _segment = 0;
        _along = 0f;
        yield return Wait.Frame;
        while (true)
        {
            var start = _begin + _points[_segment];
            var finish = _begin + _points[(_segment + 1) % _points.Length];
            _along += _speed / Vector2.Distance(start, finish) * Time.DeltaTime;
            Transform.Position = new Vector3(Vector2.Lerp(start, finish, Math.Clamp(_along, 0f, 1f)), 0f);
            if (_along >= 1f)
            {
                _segment = (_segment + 1) % _points.Length;
                _along = 0f;
            }
            yield return Wait.Frame;
        }
    }
}
