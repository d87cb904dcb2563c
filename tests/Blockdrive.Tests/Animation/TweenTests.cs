/*
 * Checks tweens from start to finish: easing, loops, delays, reused records, destroyed targets,
 * pausing and killing. Each test starts tweens on fresh objects and steps the runner at 60 frames
 * per second, so durations turn into frame counts. The tween records and the time scale are shared
 * between tests, which is why Dispose restores the scale and ends the runner.
 */
using System.Numerics;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose()
    {
        // The pause test sets this static value to 0; left there, it would freeze scaled tweens in
        // later tests.
        Time.TimeScale = 1f;
        _runner.Dispose();
    }

    /// <summary>
    /// Builds one case per enum value, so a new ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_lands_exactly_on_the_end_value_and_calls_back_once(Ease ease)
    {
        var rect = GameObject.CreateUI("panel", null).RectTransform!;
        int ends = 0;
        var to = new Vector2(13.7f, -4.1f);
        var tween = Tween.AnchoredPosition(rect, to, 0.35f).SetEase(ease).OnEnd(() => ends++);

        // The tween needs 21 frames; the rest would reveal a second callback or a drift off the
        // end value.
        _runner.Step(60);

        Assert.Equal(to, rect.AnchoredPosition);
        Assert.Equal(1, ends);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void Easing_starts_at_zero_ends_at_one_and_the_overshooting_ones_leave_the_range()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress outside 0 to 1 is clamped: -0.5 gives the start and 2 gives the end.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        }
        Assert.True(Easing.Evaluate(Ease.BackOut, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.ElasticOut, 0.15f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Linear, 0.5f));
    }

    [Fact]
    public void Ping_pong_ends_back_at_the_start_and_endless_loops_keep_going()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.LocalRotation = 10f;
        var twice = Tween.Rotation(a, 90f, 0.5f).SetLoops(2, LoopMode.PingPong).SetEase(Ease.QuadOut);
        var endless = Tween.Scale(b, 2f, 0.25f).SetLoops(-1, LoopMode.PingPong);

        _runner.Step(30); // 0.5 s: the forward play has just ended
        Assert.Equal(90f, a.LocalRotation, 3);
        // The way back takes another 30 frames, and two spare ones make sure it has ended at the
        // starting 10 degrees.
        _runner.Step(32);
        Assert.Equal(10f, a.LocalRotation);
        Assert.False(twice.IsRunning);

        _runner.Step(600);
        Assert.True(endless.IsRunning);
        Assert.InRange(b.LocalScale.X, 1f, 2f);
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_at_the_end_of_its_delay()
    {
        var t = new GameObject("t").Transform;
        Tween.Position(t, new Vector2(10, 0), 0.5f).SetDelay(0.5f);
        _runner.Step(15);
        // Moved during the delay: starting from 4, halfway to 10 is 7. A start taken when the
        // tween was created would give 5.
        t.LocalPosition = new Vector3(4, 0, 7);
        _runner.Step(15 + 15); // delay over, then half of the tween
        Assert.Equal(7f, t.LocalPosition.X, 2);
        Assert.Equal(7f, t.LocalPosition.Z); // z is never touched
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reused_its_record()
    {
        var t = new GameObject("t").Transform;
        var first = Tween.Scale(t, 2f, 0.1f);
        // The first tween lasts 6 frames, so after 10 its record is free for the second to take.
        _runner.Step(10);
        var second = Tween.Scale(t, 3f, 1f);

        // The old handle no longer matches the record, so both calls do nothing, and the second
        // tween still reaches 3.
        first.Stop();
        first.SetEase(Ease.BounceOut);

        Assert.True(second.IsRunning);
        _runner.Step(90);
        Assert.Equal(3f, t.LocalScale.X);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_without_the_callback()
    {
        var go = new GameObject("gone");
        bool called = false;
        var tween = Tween.Rotation(go.Transform, 180f, 1f).OnEnd(() => called = true);
        _runner.Step(5);
        GameObject.Destroy(go);
        // Runs past the tween's 1 s length, so the missing callback cannot be explained by
        // stopping too early.
        _runner.Step(90);
        Assert.False(tween.IsRunning);
        Assert.False(called);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        var paused = new GameObject("paused").Transform;
        var menu = new GameObject("menu").Transform;
        Tween.Scale(paused, 2f, 0.5f);
        Tween.Scale(menu, 2f, 0.5f).SetUnscaled();
        Time.TimeScale = 0f;
        // 40 frames exceed the 0.5 s both tweens need, yet the scaled one has not moved.
        _runner.Step(40);
        Assert.Equal(1f, paused.LocalScale.X);
        Assert.Equal(2f, menu.LocalScale.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var t = new GameObject("t").Transform;
        int ends = 0;
        Tween.Position(t, new Vector2(5, 5), 2f).OnEnd(() => ends++);
        _runner.Step(3);
        Tween.Kill(t, complete: true);
        // Further frames show that the killed tween does not call back again.
        _runner.Step(3);
        Assert.Equal(new Vector3(5, 5, 0), t.LocalPosition);
        Assert.Equal(1, ends);
    }
}
