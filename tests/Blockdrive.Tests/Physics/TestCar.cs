/*
 * Builds a drivable car from the platform's own components and drives it with a routine. Build
 * puts together body, wheels and joints, then starts AfterEachStep; after that a test only sets
 * MotorSpeed and MotorOn, and the routine hands both to the joints once a physics step is over. A
 * changed value therefore acts from the step after the next one.
 */
using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Tests.Physics;

/// <summary>
/// The reference car: a 2.4 × 0.8 m body on two wheels of 0.4 m on sprung wheel joints, driven the
/// way the game drives it (motor state handed to the joints and horizontal damping after each step).
/// </summary>
internal sealed class TestCar : Component
{
    public const float MaxTorque = 2500f;
    public const float Deceleration = 0.8f;

    public readonly List<WheelJoint2D> Wheels = new();
    public float MotorSpeed;
    public bool MotorOn;

    public Rigidbody2D Body => GetComponent<Rigidbody2D>()!;

    public static TestCar Build(Vector2 at)
    {
        var go = new GameObject("car");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 0.8f);
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            var wheel = new GameObject("wheel", go.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, -0.45f, 0);
            var wheelBody = wheel.AddComponent<Rigidbody2D>();
            var tyre = wheel.AddComponent<CircleCollider2D>();
            tyre.Radius = 0.4f;
            tyre.Friction = 0.9f;
            var joint = go.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wheelBody;
            // The anchor repeats the wheel's local position, so the joint starts on the wheel's
            // centre.
            joint.Anchor = new Vector2(x, -0.45f);
        }
        var car = go.AddComponent<TestCar>();
        // The joints sit on the car's own object and must all be added before this call fills the
        // list the routine loops over.
        go.GetComponents(car.Wheels);
        car.StartRoutine(car.AfterEachStep());
        return car;
    }

    private IEnumerator AfterEachStep()
    {
        while (true)
        {
            yield return Wait.NextPhysicsStep;
            foreach (var wheel in Wheels)
            {
                wheel.Motor = new JointMotor2D(MotorSpeed, MaxTorque);
                wheel.UseMotor = MotorOn;
            }
            // Only the horizontal part is damped, so falling is untouched: with the motor off, 10
            // m/s becomes 8 after one step and 6.4 after two, other forces aside.
            if (!MotorOn) Body.Velocity = new Vector2(Body.Velocity.X * Deceleration, Body.Velocity.Y);
        }
    }
}
