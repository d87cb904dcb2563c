/*
 * Runs the game's animator controllers on small object trees and checks the poses and states they
 * reach. A test sets a trigger or boolean, steps the runner by frames, and reads scales, positions
 * or alpha back from the animated objects. The later tests cover broken setups: faults met during
 * play are logged once, while faults in a controller's definition throw. The log is shared state,
 * so it is cleared before every test.
 */
using Blockdrive.Animations;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    /// <summary>
    /// Runs before each test. Several tests count log entries, and anything left from an earlier
    /// test would spoil the count.
    /// </summary>
    public AnimatorTests()
    {
        Log.WriteToConsole = false;
        Log.Clear();
    }

    public void Dispose() => _runner.Dispose();

    private sealed class Window : Component
    {
        public int Hided;

        /// <summary>
        /// Called by name from the end of the hide clip. The object destroys itself here, yet the
        /// test can still read Hided through the reference it holds.
        /// </summary>
        private void OnHided()
        {
            Hided++;
            GameObject.Destroy(GameObject);
        }
    }

    private static readonly Template WindowTemplate = new("Window", parent =>
    {
        var root = GameObject.CreateUI("Window", parent);
        GameObject.CreateUI("Panel", root.Transform);
        root.AddComponent<Window>();
        // The name must match the child created above, since the animation finds its target by it.
        WindowAnimation.Attach(root, "Panel");
        return root;
    });

    [Fact]
    public void A_window_pops_in_and_the_Hide_trigger_plays_the_hide_clip_whose_end_calls_OnHided()
    {
        var root = WindowTemplate.Instantiate();
        var panel = root.Transform.Find("Panel")!;
        var group = root.GetComponent<CanvasGroup>()!;
        var animator = root.GetComponent<Animator>()!;
        var window = root.GetComponent<Window>()!;
        Assert.Equal(0.6f, panel.LocalScale.X); // the first pose applies during the creating call
        Assert.Equal(0f, group.Alpha);

        // Half a second is enough for the pop-in to finish, so the values are compared exactly.
        _runner.Step(30);
        Assert.Equal(1f, panel.LocalScale.X);
        Assert.Equal(1f, group.Alpha);

        animator.SetTrigger(WindowAnimation.HideTrigger);
        // Six frames, 0.1 s, land in the middle of the hide clip. The second trigger there must
        // neither restart the clip nor make OnHided run twice.
        _runner.Step(6);
        animator.SetTrigger(WindowAnimation.HideTrigger); // a second close click while hiding
        Assert.False(root.IsDestroyed);
        Assert.True(animator.IsInState("Hiding"));

        _runner.Step(10);
        Assert.True(root.IsDestroyed);
        Assert.Equal(1, window.Hided);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_cover_booleans_move_it_in_while_true_and_away_when_false()
    {
        var cover = GameObject.CreateUI("Cover", null);
        TransitionCover.AddParts(cover.Transform);
        // The haze fades through this group's alpha, which is also what the test reads back.
        cover.Transform.Find(TransitionCover.Haze)!.GameObject.AddComponent<CanvasGroup>();
        var animator = cover.AddComponent<Animator>();
        animator.Controller = Controllers.SceneCover;
        var left = cover.Transform.Find(TransitionCover.CloudLeft)!.GameObject.RectTransform!;
        var right = cover.Transform.Find(TransitionCover.CloudRight)!.GameObject.RectTransform!;
        var curtain = cover.Transform.Find(TransitionCover.Curtain)!.GameObject.RectTransform!;
        var haze = cover.Transform.Find(TransitionCover.Haze)!.GameObject.GetComponent<CanvasGroup>()!;

        animator.SetBool("Show", true);
        _runner.Step(60);
        Assert.Equal("SkyIn", animator.CurrentState);
        Assert.Equal(TransitionCover.CloudInX, left.AnchoredPosition.X);
        // The clouds mirror each other, so the right one rests at the negated X of the left.
        Assert.Equal(-TransitionCover.CloudInX, right.AnchoredPosition.X);
        Assert.Equal(1f, haze.Alpha);

        animator.SetBool("Show", false);
        _runner.Step(60);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(TransitionCover.CloudOutX, left.AnchoredPosition.X);
        Assert.Equal(0f, haze.Alpha);

        // Show2 drives the curtain independently of Show: the curtain comes in while the left
        // cloud stays out.
        animator.SetBool("Show2", true);
        _runner.Step(60);
        Assert.True(animator.GetBool("Show2"));
        Assert.Equal(TransitionCover.CurtainInY, curtain.AnchoredPosition.Y);
        Assert.Equal(TransitionCover.CloudOutX, left.AnchoredPosition.X);
    }

    [Fact]
    public void A_trigger_plays_the_punch_once_and_returns_to_idle_at_rest()
    {
        var button = new GameObject("ButtonPlay");
        var animator = button.AddComponent<Animator>();
        animator.Controller = Controllers.PlayButton;
        animator.SetTrigger("Play");
        // At 0.1 s the punch is near its height; 20 frames later it is over and the scale is
        // exactly 1 again.
        _runner.Step(6);
        Assert.Equal("Press", animator.CurrentState);
        Assert.True(button.Transform.LocalScale.X > 1.1f);
        _runner.Step(20);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void Disabling_a_looping_animator_puts_its_object_back_at_rest_and_it_resumes_when_enabled()
    {
        var button = new GameObject("Next");
        var animator = button.AddComponent<Animator>();
        animator.Controller = Controllers.Attention;
        _runner.Step(5);
        Assert.True(button.Transform.LocalRotation > 1f);

        animator.Enabled = false;
        // No frame is stepped first: disabling itself resets the pose, so the button cannot stay
        // tilted in mid-swing.
        Assert.Equal(0f, button.Transform.LocalRotation);
        _runner.Step(5);
        Assert.Equal(0f, button.Transform.LocalRotation);

        animator.Enabled = true;
        _runner.Step(2);
        Assert.NotEqual(0f, button.Transform.LocalRotation);
    }

    [Fact]
    public void The_current_pulse_loops_while_the_boolean_holds_and_rests_when_cleared()
    {
        var level = new GameObject("ButtonLevel");
        var animator = level.AddComponent<Animator>();
        animator.Controller = Controllers.LevelButton;
        animator.SetBool("Current", true);
        // A single sample could hit any point of the pulse, so the largest scale over 200 frames
        // is kept. The range allows for frames that just miss the peak.
        float largest = 0;
        for (int i = 0; i < 200; i++)
        {
            _runner.Step();
            largest = MathF.Max(largest, level.Transform.LocalScale.X);
        }
        Assert.Equal("Current", animator.CurrentState);
        Assert.InRange(largest, 1.11f, 1.12f);

        animator.SetBool("Current", false);
        // One frame is enough to leave the pulse and return to rest; the current loop is not
        // played out.
        _runner.Step();
        Assert.Equal(1f, level.Transform.LocalScale.X);
    }

    [Fact]
    public void Missing_targets_methods_and_parameters_are_warned_once_and_the_rest_still_plays()
    {
        // The empty path means the animator's own object, so the first track is valid. The second
        // names a child that does not exist, and the end event names a method no component has.
        var clip = new AnimationClip("Blink", loop: true)
            .Scale("", 1f, 2f, 0.1f)
            .Scale("Nowhere", 1f, 2f, 0.1f)
            .AtEnd("NoSuchMethod");
        var go = new GameObject("blinker");
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Blinker").State("Blink", clip);

        // A 0.1 s loop runs about ten times in these 60 frames, so a single log entry for each
        // fault proves that the warning is not repeated.
        _runner.Step(60);
        animator.SetBool("Nope", true);
        animator.SetBool("Nope", true);

        Assert.Single(Log.Entries, e => e.Text.Contains("NoSuchMethod"));
        Assert.Single(Log.Entries, e => e.Text.Contains("'Nowhere'"));
        Assert.Single(Log.Entries, e => e.Text.Contains("'Nope'"));
        Assert.InRange(go.Transform.LocalScale.X, 1f, 2f);
    }

    [Fact]
    public void Every_game_controller_names_only_states_it_has()
    {
        // Reflection picks up the public fields, so a controller added to the class is covered
        // without touching this test. The cast fails the test if a field of another type is added.
        var controllers = typeof(Controllers).GetFields()
            .Select(f => (AnimatorController)f.GetValue(null)!)
            .Append(WindowAnimation.ControllerFor("Panel"));
        // There is no assertion because Seal throws on a bad controller, and that fails the test.
        foreach (var controller in controllers) controller.Seal();
    }

    [Fact]
    public void Controller_mistakes_are_reported_with_their_names()
    {
        var go = new GameObject("a");
        var animator = go.AddComponent<Animator>();
        // State accepts the unknown follow-up "B" while the controller is being built; the mistake
        // is reported when the controller is given to an animator.
        var dangling = new AnimatorController("Dangling").State("A", Clips.Rest, then: "B");
        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = dangling);
        Assert.Contains("no state 'B'", error.Message);

        // "X" is first declared as a trigger, so using it as a boolean fails at once in OnBool.
        var mixed = new AnimatorController("Mixed").State("A").OnTrigger("A", "A", "X");
        error = Assert.Throws<InvalidOperationException>(() => mixed.OnBool("A", "A", "X", true));
        Assert.Contains("'X'", error.Message);
    }
}
