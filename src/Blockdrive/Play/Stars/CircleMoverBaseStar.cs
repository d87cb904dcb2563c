using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Play.Hazards;
using Time = Blockdrive.Platform.Timing.Time;

namespace Blockdrive.Play.Stars;

/// <summary>
/// Moves its star on a circle about the star's placed position, from its first frame until the
/// finish, in both modes. A positive speed turns counter-clockwise.
/// </summary>
public sealed class CircleMoverBaseStar : Component
{
    private const float DegreesToRadians = 0.017453292f;

    // Authored in the layout.
    internal float _speed;
    internal float _radius;
    internal float _startAngle;

    protected override void Awake() => Finish.EventCome.Subscribe(OnFinish);

    protected override void Start() => StartRoutine(Move());

    protected override void OnDestroy() => Finish.EventCome.Unsubscribe(OnFinish);

    public void OnFinish() => StopAllRoutines();

    /// <summary>Where on its circle the star is (radians), for a replay to start where a recorded run did.</summary>
    internal float Angle
    {
        get => _angle;
        set => _angle = value;
    }

    private float _angle;
    private Vector2? _centre;

    /// <summary>How close the star's circle comes to a world point, metres.</summary>
    internal float DistanceFromPath(Vector2 point)
    {
        var centre = _centre ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        return MathF.Abs(Vector2.Distance(point, centre) - MathF.Abs(_radius));
    }

    private IEnumerator Move()
    {
        var placed = Transform.Position;
        var centre = new Vector2(placed.X, placed.Y);
        _centre = centre;
        _angle = _startAngle * DegreesToRadians;
        while (true)
        {
            yield return Wait.Frame;
            _angle += _speed * Time.DeltaTime;
            Transform.Position = new Vector3(centre.X + _radius * MathF.Cos(_angle), centre.Y + _radius * MathF.Sin(_angle), 0f);
        }
    }
}
