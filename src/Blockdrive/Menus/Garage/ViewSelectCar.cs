using System.Collections;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Menus.Garage;

/// <summary>
/// One car on the garage's carousel: it knows which car it shows and turns its wheels while the
/// row rolls. Its object also carries a kinematic rigid body, which the garage stills after a roll.
/// </summary>
public sealed class ViewSelectCar : Component
{
    /// <summary>Wheel turning speed, degrees per second.</summary>
    public const float Speed = 360.0f;

    // Authored in the car's template.
    internal Car _type = Car.BlueJeep;
    internal Transform[] _wheels = [];

    public Car Type => _type;

    public void StartRotateWheels(bool right) => StartRoutine(RotateWheels(right));

    public void StopRotateWheels() => StopAllRoutines();

    /// <summary>Turns every wheel a step after each physics step (clockwise when rolling right) until stopped.</summary>
    public IEnumerator RotateWheels(bool right)
    {
        float angle = Time.FixedDeltaTime * Speed * (right ? -1f : 1f);
        while (true)
        {
            yield return Wait.NextPhysicsStep;
            foreach (var wheel in _wheels) wheel.LocalRotation += angle;
        }
    }
}
