/*
 * Checks that opening the settings window during a run stops game time and physics, and that
 * closing it resumes them. The tests open the window with Escape, then compare the car's state,
 * the clock, the time scale and the looping sounds before, during and after. Leaving for the map
 * must restore the time scale, and opening the window while building must not change it.
 */
using Blockdrive.Core.Scenes;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Timing;
using Blockdrive.Play;
using Blockdrive.Tests.Play;

namespace Blockdrive.Tests.Menus;

/// <summary>The level's settings window holds a run where it stands and lets it go on from exactly there.</summary>
public sealed class RunPauseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own level, disposed
    /// after it.
    /// </summary>
    private readonly LevelHarness _level = new();

    public void Dispose() => _level.Dispose();

    private GameObject? Window => _level.Runner.Runtime.Scenes.Active.RootObjects.FirstOrDefault(r => r.GetComponent<WindowSettings>() != null && !r.IsDestroyed);

    private void PressEscape()
    {
        _level.Runner.Key(Key.Escape, down: true);
        _level.Runner.Step();
        _level.Runner.Key(Key.Escape, down: false);
        _level.Runner.Step();
    }

    /// <summary>
    /// The right key is never released, so the car is still being driven when the window closes and
    /// moves on from its held place.
    /// </summary>
    private void StartRunAndDrive()
    {
        _level.Runner.Step();
        Level.EventSwitchMode.Register(Level.State.Game);
        _level.Runner.Step(5);
        _level.Runner.Key(Key.Right, down: true);
        _level.Runner.Step(40);
    }

    /// <summary>
    /// Tuples compare by value, so one assertion checks position and velocity for exact equality,
    /// without tolerance.
    /// </summary>
    private (System.Numerics.Vector3 Position, System.Numerics.Vector2 Velocity) CarState =>
        (_level.Car.Transform.Position, _level.Car.GetComponent<Blockdrive.Platform.Physics.Rigidbody2D>()!.Velocity);

    [Fact]
    public void A_run_holds_while_the_settings_window_is_open_and_goes_on_from_exactly_where_it_stood()
    {
        StartRunAndDrive();
        PressEscape();
        Assert.NotNull(Window);
        var held = CarState;
        // A car already at rest would stay put without any pause, so the test first makes sure it
        // is moving.
        Assert.NotEqual(System.Numerics.Vector2.Zero, held.Velocity);
        float clock = Time.Now;

        _level.Runner.Step(120);
        Assert.Equal(held, CarState);
        Assert.Equal(clock, Time.Now);
        // The motor loop holds too; the window still animates in real time.
        Assert.Contains(LevelHarness.Audio.Sounding, p => p.Loop && p.Paused);
        Assert.Equal(1f, Window!.GetComponent<CanvasGroup>()!.Alpha);

        PressEscape();
        // Waits for the window to be destroyed, up to 60 steps, since closing is animated.
        Assert.True(_level.Runner.StepUntil(() => Window == null, 60), "The window did not close.");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(held, CarState);
        Assert.DoesNotContain(LevelHarness.Audio.Sounding, p => p.Loop && p.Paused);
        _level.Runner.Step(10);
        Assert.True(CarState.Position.X > held.Position.X);
    }

    [Fact]
    public void Map_in_the_window_leaves_a_held_run_for_the_map_with_time_running()
    {
        StartRunAndDrive();
        PressEscape();
        Assert.Equal(0f, Time.TimeScale);
        _level.Runner.Step(20);

        var map = Window!.Transform.Find("Panel/Run/ButtonMap")!.GameObject;
        _level.Runner.Tap(Canvas.CanvasToScreen(map.RectTransform!.WorldRect.Center));

        // Checked before the map is shown: time must run again from the tap itself.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_level.Runner.StepUntil(() => _level.Runner.Runtime.Scenes.Active.Name == "Map", 300), "The map was not shown.");
    }

    [Fact]
    public void While_building_the_settings_window_holds_nothing()
    {
        _level.Runner.Step();
        PressEscape();
        Assert.NotNull(Window);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Window!.GetComponent<RunPause>()!.IsPaused);
    }
}
