using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Timing;
using Blockdrive.Play.Hazards;

namespace Blockdrive.Play.Rescue;

/// <summary>
/// On the level controller: ends a run whose car is lost, the way the hammer does (the level goes
/// back to Edit and everything returns to where it stood): a car that has fallen below the level's
/// lowest ground, lies upside down (or on its side) and still for <see cref="StillSeconds"/>, or is
/// stuck where driving gets it nowhere and waiting would not help (<see cref="StallWatch"/>).
/// It watches from the start of a run until the finish.
/// </summary>
public sealed class RunRescue : Component
{
    /// <summary>A run was ended because its car was lost.</summary>
    public static readonly TypeEvent EventRunLost = new();

    public const float StillSeconds = 2f;

    /// <summary>Tilted further than this, degrees, the car cannot right itself.</summary>
    public const float OverturnedAngle = 80f;

    /// <summary>Slower than this, m/s and degrees per second, the car counts as still.</summary>
    public const float StillSpeed = 0.3f;
    public const float StillSpin = 30f;

    /// <summary>How far below the lowest ground the car's centre must be to have fallen out, metres.</summary>
    public const float FallMargin = 1.5f;

    internal Level? _level;

    private readonly StallWatch _stall = new();
    private bool _watching;
    private float _stillFor;

    protected override void Awake()
    {
        Level.EventSwitchMode.Subscribe(OnSwitchMode);
        Finish.EventCome.Subscribe(OnFinish);
    }

    protected override void OnDestroy()
    {
        Level.EventSwitchMode.Unsubscribe(OnSwitchMode);
        Finish.EventCome.Unsubscribe(OnFinish);
    }

    private void OnSwitchMode(Level.State mode)
    {
        _watching = mode == Level.State.Game;
        _stillFor = 0f;
        if (_watching && _level?.Layout is { } layout) _stall.Begin(layout);
    }

    private void OnFinish() => _watching = false;

    protected override void Update()
    {
        if (!_watching || _level?.Layout is not { } layout || layout.Car is not { Body: { } body } engine) return;
        var car = engine.Transform;
        if (car.Position.Y < layout.LowestGround - FallMargin)
        {
            Lose();
            return;
        }
        bool overturned = MathF.Abs(Normalized(car.Rotation)) > OverturnedAngle;
        bool still = body.Velocity.Length() < StillSpeed && MathF.Abs(body.AngularVelocity) < StillSpin;
        _stillFor = overturned && still ? _stillFor + Time.DeltaTime : 0f;
        if (_stillFor >= StillSeconds || _stall.IsStalled(engine, Time.DeltaTime)) Lose();
    }

    /// <summary>Once per run: the switch to Edit arrives at the next pass of the event pump.</summary>
    private void Lose()
    {
        _watching = false;
        EventRunLost.Register();
        Level.EventSwitchMode.Register(Level.State.Edit);
    }

    private static float Normalized(float degrees)
    {
        float angle = degrees % 360f;
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }
}
