using System.Numerics;
using Blockdrive.Platform.Physics;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Stars;

namespace Blockdrive.Play.Rescue;

/// <summary>
/// Notices a run that can no longer get anywhere: the car has been driven for
/// <see cref="StuckSeconds"/> without leaving a circle of <see cref="StuckRadius"/> (its wheels
/// spinning across a gap, its nose against a wall), and waiting would change nothing: no body of
/// the level is still moving and no moving star that still counts comes within reach of the car.
/// Time without a drive button held neither counts nor resets, so a player who stops to think is
/// never interrupted, and one who gets stuck again after a pause is caught at once.
/// </summary>
internal sealed class StallWatch
{
    public const float StuckSeconds = 3f;

    /// <summary>Moving less than this from where the count began, metres, the car gets nowhere.</summary>
    public const float StuckRadius = 0.25f;

    /// <summary>A star path this close to the car's centre may still pass through it: the largest car's half diagonal and a star's trigger, metres.</summary>
    public const float StarReach = 2f;

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<LevelBody> _scratch = new();
    private readonly List<(int Index, CircleMoverBaseStar? Circle, LinesMoverBaseStar? Lines)> _movingStars = new();
    private LevelConfig? _layout;
    private Vector2 _anchor;
    private bool _anchored;
    private float _drivenFor;

    /// <summary>Seconds driven so far without getting anywhere.</summary>
    public float DrivenFor => _drivenFor;

    /// <summary>Starts watching a run: notes the level's bodies and moving stars once, not every frame.</summary>
    public void Begin(LevelConfig layout)
    {
        _layout = layout;
        _anchored = false;
        _drivenFor = 0f;
        _bodies.Clear();
        _scratch.Clear();
        layout.Items?.GameObject.GetComponentsInChildren(_scratch);
        foreach (var levelBody in _scratch)
            if (levelBody.GetComponent<Rigidbody2D>() is { } body) _bodies.Add(body);
        _scratch.Clear();
        _movingStars.Clear();
        for (int i = 0; i < layout.Stars.Count; i++)
        {
            var circle = layout.Stars[i].GetComponent<CircleMoverBaseStar>();
            var lines = layout.Stars[i].GetComponent<LinesMoverBaseStar>();
            if (circle != null || lines != null) _movingStars.Add((i, circle, lines));
        }
    }

    /// <summary>Counts this frame; true once the car is stuck and waiting would not free it.</summary>
    public bool IsStalled(Engine car, float deltaTime)
    {
        var at = new Vector2(car.Transform.Position.X, car.Transform.Position.Y);
        if (!_anchored || Vector2.Distance(at, _anchor) > StuckRadius)
        {
            _anchor = at;
            _anchored = true;
            _drivenFor = 0f;
        }
        else if (car.UseMotor)
        {
            _drivenFor += deltaTime;
        }
        return _drivenFor >= StuckSeconds && !WaitingCouldHelp(at);
    }

    private bool WaitingCouldHelp(Vector2 car) => AnyBodyMoving() || AnyStarComing(car);

    /// <summary>A block still rolling or falling may yet push the car on; one that fell out of the world never will.</summary>
    private bool AnyBodyMoving()
    {
        float floor = _layout!.LowestGround - RunRescue.FallMargin;
        foreach (var body in _bodies)
        {
            if (body.IsDestroyed || body.Transform.Position.Y < floor) continue;
            if (body.Velocity.Length() >= RunRescue.StillSpeed || MathF.Abs(body.AngularVelocity) >= RunRescue.StillSpin) return true;
        }
        return false;
    }

    private bool AnyStarComing(Vector2 car)
    {
        var collected = _layout!.CollectedStars;
        foreach (var (index, circle, lines) in _movingStars)
        {
            if (collected.Contains(index)) continue;
            if (circle is { IsDestroyed: false } && circle.DistanceFromPath(car) <= StarReach) return true;
            if (lines is { IsDestroyed: false } && lines.DistanceFromPath(car) <= StarReach) return true;
        }
        return false;
    }
}
