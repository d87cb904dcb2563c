using System.Collections;
using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;
using Blockdrive.Play.Hazards;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Cars;

/// <summary>
/// The car: drives every wheel motor together while exactly one move button is held, brakes by
/// damping the horizontal velocity otherwise, mirrors its picture toward the direction of travel,
/// plays the motor sounds, takes the push of barrel explosions and puts its wheels back in Edit mode.
/// The motor state is decided once a frame (end-of-frame step) and handed to the joints after every
/// physics step of Game mode.
/// </summary>
public sealed class Engine : Component
{
    /// <summary>Maximum torque of every wheel motor, N·m.</summary>
    public const float MaxMotorTorque = 2500f;

    /// <summary>How much harder the car is pushed by an explosion than its force says.</summary>
    public const float ExplosionFactor = 7f;

    // Authored in the car templates.
    internal Car _type;
    internal float _factorDeceleration = 0.8f;
    internal AudioClip? _soundMotor;
    internal AudioClip? _soundGas;
    internal Transform? _rect;

    // The directions reported this frame, one bit each (a set of enum values boxed each value in the
    // precompiled build: 48 bytes a frame while a button was held).
    private int _directions;
    private WheelJoint2D[] _wheels = [];
    private Vector3[] _positionWheels = [];
    private float _speed;
    private Vector3 _scale = Vector3.One;
    private JointMotor2D _motor;
    private bool _useMotor;
    private Rigidbody2D? _body;

    public Car Type => _type;

    /// <summary>Sees and may replace each frame's drive decision (a run being recorded or replayed).</summary>
    internal IDriveTape? Tape { get; set; }

    internal bool UseMotor => _useMotor;

    internal JointMotor2D Motor => _motor;

    internal IReadOnlyList<WheelJoint2D> Wheels => _wheels;

    internal Rigidbody2D? Body => _body;

    protected override void Awake()
    {
        ButtonMove.EventDown.Subscribe(OnDownButtonMove);
        ButtonMove.EventPress.Subscribe(OnPressButtonMove);
        Level.EventSwitchMode.Subscribe(OnSwitchModeLevel);
        Finish.EventCome.Subscribe(OnFinish);
        Barrel.EventExplosion.Subscribe(OnExplosionBarrel);

        var wheels = new List<WheelJoint2D>();
        GameObject.GetComponents(wheels);
        _wheels = wheels.ToArray();
        _positionWheels = new Vector3[_wheels.Length];
        for (int i = 0; i < _wheels.Length; i++)
            _positionWheels[i] = _wheels[i].ConnectedBody?.Transform.LocalPosition ?? Vector3.Zero;

        _body = GetComponent<Rigidbody2D>();
        // A car waiting at rest must still collect a moving star that passes through it.
        if (_body != null) _body.SleepingAllowed = false;
        _speed = SpeedOf(_type);
        _motor = new JointMotor2D(0f, MaxMotorTorque);
    }

    protected override void OnDestroy()
    {
        AudioController.StopAmbient(_soundMotor);
        ButtonMove.EventDown.Unsubscribe(OnDownButtonMove);
        ButtonMove.EventPress.Unsubscribe(OnPressButtonMove);
        Level.EventSwitchMode.Unsubscribe(OnSwitchModeLevel);
        Finish.EventCome.Unsubscribe(OnFinish);
        Barrel.EventExplosion.Unsubscribe(OnExplosionBarrel);
    }

    /// <summary>Turns the directions reported this frame into the motor state, in either mode.</summary>
    protected override void LateUpdate()
    {
        bool left = (_directions & Bit(ButtonMove.Direction.Left)) != 0;
        ButtonMove.Direction? drive = System.Numerics.BitOperations.PopCount((uint)_directions) != 1 ? null
            : left ? ButtonMove.Direction.Left : ButtonMove.Direction.Right;
        Tape?.Pass(ref drive);
        _useMotor = drive != null;
        float speed = drive == ButtonMove.Direction.Left || (drive == null && left) ? _speed : -_speed;
        if (_useMotor) _scale.X = -(speed >= 0f ? 1f : -1f);
        _motor = _motor with { MotorSpeed = speed };
        _directions = 0;
    }

    public void OnDownButtonMove() => AudioController.PlaySound(_soundGas, 1f);

    public void OnPressButtonMove(ButtonMove.Direction direction) => _directions |= Bit(direction);

    private static int Bit(ButtonMove.Direction direction) => 1 << (int)direction;

    public void OnSwitchModeLevel(Level.State mode)
    {
        _scale.X = 1f;
        if (_rect != null) _rect.LocalScale = new Vector3(1f, _scale.Y, _scale.Z);
        // A repeated request restarts the routine rather than running two of them.
        StopAllRoutines();
        if (mode == Level.State.Game)
        {
            StartRoutine(OnFixedUpdate());
            AudioController.PlayAmbient(_soundMotor, 0.1f);
            return;
        }
        // The joints keep their motor until the next run's routine sets it after its first step:
        // a run ended with a key held would lurch the next one.
        _useMotor = false;
        for (int i = 0; i < _wheels.Length; i++)
        {
            _wheels[i].UseMotor = false;
            if (_wheels[i].ConnectedBody is { } wheel) wheel.Transform.LocalPosition = _positionWheels[i];
        }
        AudioController.StopAmbient(_soundMotor);
    }

    public void OnFinish() => AudioController.StopAmbient(_soundMotor);

    /// <summary>Every explosion pushes the car with its full force, however far away it is.</summary>
    public void OnExplosionBarrel(Vector2 source, float force, float radius)
    {
        if (_body == null) return;
        var position = Transform.Position;
        var away = new Vector2(position.X, position.Y) - source;
        if (away == Vector2.Zero) return;
        _body.AddForce(Vector2.Normalize(away) * force * ExplosionFactor);
    }

    private IEnumerator OnFixedUpdate()
    {
        yield return Wait.NextPhysicsStep;
        while (true)
        {
            foreach (var wheel in _wheels)
            {
                wheel.Motor = _motor;
                wheel.UseMotor = _useMotor;
            }
            if (_rect != null) _rect.LocalScale = _scale;
            if (!_useMotor && _body != null)
            {
                var v = _body.Velocity;
                _body.Velocity = new Vector2(v.X * _factorDeceleration, v.Y);
            }
            yield return Wait.NextPhysicsStep;
        }
    }

    private static float SpeedOf(Car type)
    {
        foreach (var config in Game.CarsConfig)
            if (config.Type == type) return config.Speed;
        Log.Warning($"The configuration has no car of type {type}; its motors do not turn.");
        return 0f;
    }
}
