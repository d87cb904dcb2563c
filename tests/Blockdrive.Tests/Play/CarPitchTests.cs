using System.Globalization;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Play;
using Blockdrive.Play.Cars;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Play;

/// <summary>
/// Every car, driven at full speed over every slope block and every step and ramp of the shipped
/// levels, stays under 45° of pitch and ends on its wheels.
/// </summary>
public sealed class CarPitchTests
{
    public const float MaxPitch = 45f;

    /// <summary>How long after the run-up the car is watched at most, seconds.</summary>
    private const float WatchSeconds = 4f;

    private static readonly List<PitchCourse.Obstacle> Course = PitchCourse.Obstacles(ShippedLevels.Layouts().Select(l => l.Layout));

    private readonly ITestOutputHelper _output;

    public CarPitchTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<Car> Cars() => new(Enum.GetValues<Car>());

    [Theory]
    [MemberData(nameof(Cars))]
    public void At_full_speed_over_every_slope_block_and_terrain_step_the_car_stays_under_45_degrees_and_on_its_wheels(Car car)
    {
        var levels = new Dictionary<string, string>();
        for (int i = 0; i < Course.Count; i++) levels["Pitch" + i.ToString("00", CultureInfo.InvariantCulture)] = Course[i].LevelText;
        using var harness = new LevelHarness(levels, 0, car);
        var faults = new List<string>();
        float worst = 0f;
        for (int i = 0; i < Course.Count; i++)
        {
            var (peak, end, speed) = Drive(harness, i, Course[i].Leftward);
            worst = MathF.Max(worst, peak);
            _output.WriteLine($"{car} {Course[i].Name}{(Course[i].Leftward ? " (driving left)" : "")}: peak {peak:0.0}°, ends at {end:0.0}°, {speed:0.0} m/s at the obstacle");
            if (peak >= MaxPitch) faults.Add($"{Course[i].Name}{(Course[i].Leftward ? " (driving left)" : "")}: {peak:0.0}°");
            else if (MathF.Abs(end) > 10f) faults.Add($"{Course[i].Name}: ends tilted {end:0.0}°");
        }
        _output.WriteLine($"{car}: worst {worst:0.0}°");
        Assert.True(faults.Count == 0, $"{car} pitches too far: " + string.Join("; ", faults));
    }

    /// <summary>Holds the move key from the start point past the obstacle, then lets the car come to rest; the peak pitch (degrees), the pitch at rest and the speed at the obstacle.</summary>
    private static (float Peak, float End, float Speed) Drive(LevelHarness harness, int level, bool leftward)
    {
        Game.Level = level;
        harness.Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Level));
        harness.Switch(Level.State.Game);
        var engine = harness.Car;
        var button = harness.Button(leftward ? ButtonMove.Direction.Left : ButtonMove.Direction.Right);
        float sign = leftward ? -1f : 1f;
        float startX = engine.Transform.Position.X;
        float peak = 0f, speed = 0f;
        bool reached = false;
        int watched = 0, limit = GameBoot.FramesFor(WatchSeconds);
        button.Hold();
        float travelled = 0f;
        for (int frame = 0; frame < 1200 && watched < limit && travelled < PitchCourse.RunUp + PitchCourse.RunOut; frame++)
        {
            harness.Step();
            peak = MathF.Max(peak, MathF.Abs(Pitch(engine)));
            travelled = (engine.Transform.Position.X - startX) * sign;
            if (!reached && travelled >= PitchCourse.RunUp - 4f)
            {
                reached = true;
                speed = MathF.Abs(engine.Body!.Velocity.X);
            }
            if (reached) watched++;
        }
        button.Release();
        for (int frame = 0; frame < GameBoot.FramesFor(2f); frame++)
        {
            harness.Step();
            peak = MathF.Max(peak, MathF.Abs(Pitch(engine)));
        }
        return (peak, Pitch(engine), speed);
    }

    /// <summary>The body's angle in degrees, −180 to 180 (0 is level).</summary>
    private static float Pitch(Engine engine)
    {
        float angle = engine.Transform.Rotation % 360f;
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }
}
