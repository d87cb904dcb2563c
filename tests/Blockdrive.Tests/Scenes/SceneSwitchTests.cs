/*
 * Boots the game headless and drives scene changes through the static events of SwitcherScene,
 * then checks which scenes were loaded, which names the switcher holds, when input is locked and
 * how each look of the transition plays. A test only registers a request; it takes effect in the
 * frames stepped afterwards, so the checks depend on the exact number of steps before them. One
 * switcher lives on through the loads, while the canvas goes with its scene. Sound counts add up
 * over the whole run.
 */
using Blockdrive.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.Scenes;

public sealed class SceneSwitchTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private Animator CoverAnimator => _run.Cover.GetComponent<Animator>()!;

    /// <summary>
    /// Looked up on each use, because a scene change destroys the old canvas and a kept animator
    /// would belong to that one.
    /// </summary>
    private Animator CanvasAnimator => _run.Find(SceneShell.CanvasName).GetComponent<Animator>()!;

    /// <summary>Steps past the change of look that follows a fade-in.</summary>
    private void WaitForNextLook() => _run.StepSeconds(SceneSwitcherBuilder.DurationFadeOut + 0.1f);

    /// <summary>
    /// Going back swaps the two names and does not unwind a history: from (Map, Main) it gives
    /// (Main, Map), and from there (Map, Main) again.
    /// </summary>
    [Fact]
    public void Going_back_twice_returns_to_where_one_started_and_the_screen_is_locked_only_while_covered()
    {
        SwitcherScene.EventSwitch.Register("Map");
        _run.Runner.Step(2);
        Assert.True(_run.IsLocked);
        _run.StepUntilShown("Map");
        Assert.Equal(("Map", "Main"), (_run.Switcher.Current, _run.Switcher.Previous));

        SwitcherScene.EventSwitchPrevious.Register();
        _run.StepUntilShown("Main");
        Assert.Equal(("Main", "Map"), (_run.Switcher.Current, _run.Switcher.Previous));

        SwitcherScene.EventSwitchPrevious.Register();
        _run.StepUntilShown("Map");
        Assert.Equal(new[] { "Map", "Main", "Map" }, _run.Loaded);
        // Each scene made its own switcher; only the first one lives on, and each switch covered once.
        Assert.Single(_run.Runner.Runtime.Scenes.AllRoots(), root => root.Name == SceneSwitcherBuilder.Name);
        // A switch may play in either look, and each look has its own fade-out sound, so only the
        // sum counts the covers.
        Assert.Equal(3, GameRun.Started("TransitionOut") + GameRun.Started("TransitionOutAlt"));
        // The map writes its scroll position to the error log as a diagnostic ("pos:").
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info && !e.Text.StartsWith("pos:", StringComparison.Ordinal));
    }

    [Fact]
    public void Going_back_right_after_start_reloads_the_start_scene()
    {
        var firstCanvas = _run.Find(SceneShell.CanvasName);
        // Before any switch the previous scene is the start scene itself, so going back has a
        // target and reloads it.
        Assert.Equal(("Main", "Main"), (_run.Switcher.Current, _run.Switcher.Previous));

        SwitcherScene.EventSwitchPrevious.Register();
        // The target has the same name as the scene already on screen, so the wait below could end
        // at once if the switch were not under way first.
        _run.Runner.Step(2);
        _run.StepUntilShown("Main");

        Assert.Equal(new[] { "Main" }, _run.Loaded);
        // The name cannot tell a reload from no change at all; the destroyed first canvas can.
        Assert.True(firstCanvas.IsDestroyed);
    }

    [Fact]
    public void A_second_request_during_a_switch_runs_a_second_fade_out_and_both_callbacks_load_the_newer_scene()
    {
        SwitcherScene.EventSwitch.Register("Cars");
        // Halfway through the fade-out the first request has been taken but its scene is not
        // loaded yet.
        _run.StepSeconds(SceneSwitcherBuilder.DurationFadeOut / 2);
        SwitcherScene.EventSwitch.Register("Map");
        _run.Runner.Step();
        // The names move when a request is taken, not when a scene loads: Cars becomes the
        // previous scene without ever having been built.
        Assert.Equal(("Map", "Cars"), (_run.Switcher.Current, _run.Switcher.Previous));

        // Two fade-out lengths from the second request outlast both fade-outs, the first of which
        // is already half done.
        _run.StepSeconds(SceneSwitcherBuilder.DurationFadeOut * 2);

        // Each finished fade-out loads the scene that is current at that moment, so Map is loaded
        // twice and Cars not at all.
        Assert.Equal(new[] { "Map", "Map" }, _run.Loaded);
        Assert.Equal(2, GameRun.Started("TransitionOut"));
        Assert.Equal("Map", _run.Scene);
        Assert.False(_run.IsLocked);
    }

    [Fact]
    public void The_looks_alternate_and_darkness_leaves_the_canvas_alone_with_its_own_sound_and_no_fade_in_sound()
    {
        // Sky: clouds, the canvas fades out and in, both sounds.
        SwitcherScene.EventSwitch.Register("Cars");
        _run.Runner.Step(2);
        Assert.Equal((true, false), (CoverAnimator.GetBool("Show"), CoverAnimator.GetBool("Show2")));
        _run.Runner.Step();
        Assert.Equal("FadedOut", CanvasAnimator.CurrentState);
        _run.StepUntilShown("Cars");
        _run.Runner.Step(2);
        Assert.Equal("FadingIn", CanvasAnimator.CurrentState);
        Assert.Equal((1, 1, 0), (GameRun.Started("TransitionOut"), GameRun.Started("TransitionIn"), GameRun.Started("TransitionOutAlt")));
        WaitForNextLook();
        Assert.True(TypeSwitchingExt.IsCurrent(TypeSwitching.Darkness));

        // Darkness: the curtain, the canvas untouched, the other fade-out sound, none at fade-in.
        SwitcherScene.EventSwitch.Register("Map");
        // Three frames, as the sky switch was given before its canvas was seen faded out, so an
        // untouched canvas here is not just an early look.
        _run.Runner.Step(3);
        Assert.Equal((false, true), (CoverAnimator.GetBool("Show"), CoverAnimator.GetBool("Show2")));
        Assert.Equal("Shown", CanvasAnimator.CurrentState);
        Assert.Equal(1f, _run.Find(SceneShell.CanvasName).GetComponent<CanvasGroup>()!.Alpha);
        _run.StepUntilShown("Map");
        _run.Runner.Step(2);
        Assert.False(CoverAnimator.GetBool("Show2"));
        Assert.Equal("Shown", CanvasAnimator.CurrentState);
        // The fade-in count is still the 1 left by the sky switch; only the other fade-out sound
        // has been added.
        Assert.Equal((1, 1, 1), (GameRun.Started("TransitionOut"), GameRun.Started("TransitionIn"), GameRun.Started("TransitionOutAlt")));
        WaitForNextLook();
        Assert.True(TypeSwitchingExt.IsCurrent(TypeSwitching.Sky));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_play_button_asks_for_the_garage_half_a_second_after_its_click_whatever_its_animation_does(bool animated)
    {
        var play = _run.Find("Canvas/Buttons/ButtonPlay");
        play.GetComponent<Animator>()!.Enabled = animated;
        int requests = 0;
        // A request for any other scene adds 100, so the count can equal 1 only after exactly one
        // request, and that for the garage.
        void Count(string scene) => requests += scene == "Cars" ? 1 : 100;
        SwitcherScene.EventSwitch.Subscribe(Count);
        try
        {
            _run.Tap("Canvas/Buttons/ButtonPlay");
            Assert.Equal(1, GameRun.Started(UiKit.ClickSound));
            Assert.Equal(animated ? "Press" : "Idle", play.GetComponent<Animator>()!.CurrentState);

            // The click came on the tap's last frame; the request is made on the frame 0.5 s later
            // and heard at the next delivery.
            _run.Runner.Step((int)MathF.Round(ButtonPlay.Delay / HeadlessRunner.FrameSeconds));
            Assert.Equal(0, requests);
            _run.Runner.Step();
            Assert.Equal(1, requests);
        }
        finally
        {
            // The event is static and outlives this run, so a handler left on it would go on
            // counting in later tests.
            SwitcherScene.EventSwitch.Unsubscribe(Count);
        }
        _run.StepUntilShown("Cars");
    }
}
