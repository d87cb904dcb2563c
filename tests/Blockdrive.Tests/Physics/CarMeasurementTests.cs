/*
 * Drives the car from TestCar over flat ground and checks its speed, tilt and braking distance,
 * and which way the sign of the motor speed sends it. Both tests build the ground, then the car,
 * and advance the runner by frames, 60 to the second. The first writes its measurements to the
 * test output before it asserts, so the numbers are there when an assertion fails.
 */
using System.Numerics;
using Blockdrive.Platform.Headless;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Physics;

public sealed class CarMeasurementTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly ITestOutputHelper _output;

    public CarMeasurementTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void The_reference_car_drives_briskly_toward_plus_x_without_flipping_and_brakes_within_metres()
    {
        Bodies.Ground();
        var car = TestCar.Build(new Vector2(0, 0.9f));
        _runner.Step(60); // settle on the springs
        float startX = car.Transform.Position.X;
        car.MotorSpeed = -30f;
        car.MotorOn = true;

        float maxTilt = 0f;
        float speedAfterHalfSecond = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            _runner.Step();
            // Rotation is signed, so the largest absolute value over the 60 frames catches a brief
            // tilt either way that a reading at the end would miss.
            maxTilt = MathF.Max(maxTilt, MathF.Abs(car.Transform.Rotation));
            if (frame == 30) speedAfterHalfSecond = car.Body.Velocity.X;
        }
        float speedAfterOneSecond = car.Body.Velocity.X;
        float driven = car.Transform.Position.X - startX;

        car.MotorOn = false;
        float brakeFrom = car.Transform.Position.X;
        _runner.StepUntil(() => MathF.Abs(car.Body.Velocity.X) < 0.05f, 300);
        float braking = car.Transform.Position.X - brakeFrom;

        _output.WriteLine($"v(0.5 s) = {speedAfterHalfSecond:0.00} m/s, v(1 s) = {speedAfterOneSecond:0.00} m/s, " +
                          $"driven {driven:0.00} m, max tilt {maxTilt:0.0}°, braking {braking:0.00} m, mass {car.Body.Mass:0} kg");
        Assert.InRange(speedAfterOneSecond, 4f, 12.5f);
        Assert.True(maxTilt < 15f, $"tilted {maxTilt}°");
        // The lower bound of 0 also fails a car that ends up behind the point where its motor went
        // off.
        Assert.InRange(braking, 0f, 2.5f);
    }

    [Theory]
    [InlineData(-30f, 1)]
    [InlineData(30f, -1)]
    public void A_negative_motor_speed_drives_toward_plus_x_and_a_positive_one_toward_minus_x(float speed, int direction)
    {
        Bodies.Ground();
        var car = TestCar.Build(new Vector2(0, 0.9f));
        car.MotorSpeed = speed;
        car.MotorOn = true;
        _runner.Step(30);
        // Multiplying by the direction folds both cases into one check: x = -0.8 with direction -1
        // gives 0.8 and passes, while a car gone the wrong way gives a negative number.
        Assert.True(car.Transform.Position.X * direction > 0.5f, $"x = {car.Transform.Position.X}");
    }
}
