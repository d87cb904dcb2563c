/*
 * Drives the level editor scene in-process with taps, drags, wheel turns, keys, typed text and pad
 * buttons, then checks the working level, the selection, the view and the messages. The
 * constructor boots the scene afresh for each test, and Dispose clears the static session and ends
 * the run. Input sent directly to the runner is followed by a step before its effect is checked.
 * The tests that start a test play move on to the Level scene and read the outcome from
 * EditorSession.Current, which outlives the editor's own scene.
 */
using System.Numerics;
using Blockdrive.Editor;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Editor;

/// <summary>The editor scene driven headless by the pointer and the keys, as a player uses it.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly GameRun _game;

    public EditorSceneTests()
    {
        // The editor starts its own fresh session once the boot has set the language: one made
        // before it took its default name in the language an earlier test left behind.
        EditorSession.Current = null;
        _game = new GameRun(LevelEditor.SceneName);
        _game.Runner.Step(2);
    }

    public void Dispose()
    {
        // The session is static, so without this the test's level and undo history would carry
        // over into the next editor opened in the same process.
        EditorSession.Current = null;
        _game.Dispose();
    }

    /// <summary>
    /// Looked up again on every use: after a test play the editor scene is loaded anew, and a
    /// component kept from before would belong to the scene that was left.
    /// </summary>
    private LevelEditor Editor => _game.Find("Editor").GetComponent<LevelEditor>()!;

    /// <summary>
    /// Uses the camera as it stands at the call, so a point has to be converted after a zoom, not
    /// before it.
    /// </summary>
    private Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreen(world);

    /// <summary>
    /// Presses the keys in the order given, steps once with all of them held, then releases them
    /// and steps again. The modifier therefore goes first, as in LeftControl, Z, and the last step
    /// lets the next call start from released keys.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys) _game.Runner.Key(k, true);
        _game.Runner.Step();
        foreach (var k in keys) _game.Runner.Key(k, false);
        _game.Runner.Step();
    }

    /// <summary>
    /// Each row gives wheel steps and the factor expected on the view's half height: one step in
    /// divides it by 1.25, two steps out multiply it by 1.5625. The factors 0 and infinity stand
    /// for turns far past the limits, where the clamp decides the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 1.25f)]
    [InlineData(-2f, 1.25f * 1.25f)]
    [InlineData(40f, 0f)]
    [InlineData(-40f, float.PositiveInfinity)]
    public void The_wheel_zooms_about_the_pointer_within_the_limits(float steps, float factor)
    {
        // Off the centre, so a zoom about the screen's centre would move the point.
        var pointer = new Vector2(Blockdrive.Platform.Backends.Screen.Width * 0.3f, Blockdrive.Platform.Backends.Screen.Height * 0.7f);
        // Both values are read before the wheel turns, because they are what the new view is
        // measured against.
        float half = Editor.Session.ViewHalfHeight;
        var under = Camera.Main!.ScreenToWorld(pointer);

        _game.Runner.Input.Wheel(steps, pointer);
        _game.Runner.Step();

        // With factor 0 the product is 0 and clamps to MinHalfHeight; with infinity it clamps to
        // MaxHalfHeight.
        float expected = Math.Clamp(half * factor, LevelEditor.MinHalfHeight, LevelEditor.MaxHalfHeight);
        Assert.Equal(expected, Editor.Session.ViewHalfHeight, 3);
        var now = Camera.Main!.ScreenToWorld(pointer);
        Assert.True(Vector2.Distance(under, now) < 1e-3f, $"{under} moved to {now}");
        // A still wheel changes nothing.
        _game.Runner.Step();
        Assert.Equal(expected, Editor.Session.ViewHalfHeight, 3);
    }

    [Fact]
    public void A_star_placed_with_the_pointer_snaps_to_the_grid_and_ctrl_z_and_ctrl_y_take_it_back_and_forth()
    {
        _game.Tap("Canvas/EditorToolStar");
        // Tapped a little off the grid on both axes: (6.1, 0.9) has to land on (6, 1).
        _game.Runner.Tap(Screen(new Vector2(6.1f, 0.9f)));
        Assert.Equal(new Vector2(6, 1), Assert.Single(Editor.Working.Stars).At);
        Assert.Equal(new EditTarget(EditKind.Star, 0), Editor.Session.Selection);

        Keys(Key.LeftControl, Key.Z);
        Assert.Empty(Editor.Working.Stars);
        Keys(Key.LeftControl, Key.Y);
        Assert.Single(Editor.Working.Stars);
        // The redo selects the star again, as it was right after it was placed.
        Assert.Equal(new EditTarget(EditKind.Star, 0), Editor.Session.Selection);
        // Delete acts on the selection, so this also shows that the star selected by the redo is a
        // live target.
        Keys(Key.Delete);
        Assert.Empty(Editor.Working.Stars);
        _game.Tap("Canvas/EditorUndo");
        Assert.Single(Editor.Working.Stars);
    }

    /// <summary>
    /// Undo and redo selected what the level before had selected after its own edit, by index: the
    /// undone delete selected another star, and a redone one could leave the star that took the
    /// deleted one's index selected, for the next Delete to take.
    /// </summary>
    [Fact]
    public void Undoing_a_delete_selects_what_came_back_and_redoing_it_leaves_nothing_selected()
    {
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Screen(new Vector2(6, 1)));
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Screen(new Vector2(12, 1)));
        // Tapped without choosing the star tool again, so it selects the star already there
        // instead of placing a third. That star is index 0 and the one at x 12 is index 1.
        _game.Runner.Tap(Screen(new Vector2(6, 1)));
        Assert.Equal(new EditTarget(EditKind.Star, 0), Editor.Session.Selection);
        Keys(Key.Delete);
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(new EditTarget(EditKind.Star, 0), Editor.Session.Selection);
        Keys(Key.LeftControl, Key.Y);

        Assert.True(Editor.Session.Selection.IsNothing, $"{Editor.Session.Selection} is selected");
        // After the redo the star at x 12 has moved down to index 0. A selection left at index 0
        // would make this Delete remove it; with nothing selected it survives.
        Keys(Key.Delete);
        Assert.Equal(new Vector2(12, 1), Assert.Single(Editor.Working.Stars).At);
    }

    [Fact]
    public void Dragging_the_car_moves_its_start_in_one_undoable_step_and_a_buried_star_is_named_at_once()
    {
        // The drag is split into 10 moves, yet a single undo puts the car back at (-1, 0), so the
        // moves must share one history step.
        _game.Runner.Drag(Screen(new Vector2(-1, 0)), Screen(new Vector2(1.1f, 0.1f)), 10);
        Assert.Equal(new Vector2(1, 0), Editor.Working.Car);
        _game.Tap("Canvas/EditorUndo");
        Assert.Equal(new Vector2(-1, 0), Editor.Working.Car);

        // The grid button comes first so that the star can stand at y -0.25; the message has to
        // quote that exact position.
        _game.Tap("Canvas/EditorGrid");
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Screen(new Vector2(4, -0.25f)));
        var message = _game.Find("Canvas/Messages/Message").GetComponent<Text>()!.Value;
        Assert.Equal("Star 1 at [4, -0.25] is inside the terrain, where the car cannot reach it.", message);
    }

    [Fact]
    public void A_corner_dragged_into_a_crossing_is_refused_by_the_reader_and_the_test_is_not_started()
    {
        // The road's top-right corner dragged below its bottom-left makes the outline cross itself.
        _game.Runner.Drag(Screen(new Vector2(24, 0)), Screen(new Vector2(-9, -3)), 10);
        Assert.True(Editor.Refused);
        _game.Tap("Canvas/EditorTest");
        // Gives a scene change time to show itself; checked straight after the tap, the scene
        // would still be the editor even if the test play had begun.
        _game.Runner.Step(30);
        Assert.Equal(LevelEditor.SceneName, _game.Scene);
        Assert.Contains("crosses itself", _game.Find("Canvas/Messages/Message").GetComponent<Text>()!.Value);
    }

    /// <summary>The settings window's second button led to the map, and the editor's work was gone.</summary>
    [Theory]
    [InlineData("back button")]
    [InlineData("settings window")]
    public void A_test_play_returns_to_the_editor_where_it_was_left(string way)
    {
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Screen(new Vector2(6, 1)));
        // Moves the view off its starting size, so that the comparison after the return cannot
        // pass merely because the view was reset.
        _game.Tap("Canvas/EditorZoomIn");
        var view = Editor.Session.ViewHalfHeight;
        _game.Tap("Canvas/EditorTest");
        _game.StepUntilShown("Level");
        Assert.Equal(EditorSession.Current!.History.Current.Name, _game.Find("Canvas/LevelTitle/Title").GetComponent<Text>()!.Value);
        if (way == "back button") _game.Tap("Canvas/ButtonBack");
        else
        {
            // Escape opens the settings window in the level, and the second that follows gives it
            // time to open. Its ButtonMap carries the editor's Back text during a test play and
            // leads to the editor.
            _game.PressKey(Key.Escape);
            _game.StepSeconds(1f);
            var back = _game.Find("WindowSettings/Panel/Run/ButtonMap");
            Assert.Equal(EditorTexts.Back, back.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
            _game.Tap(back);
        }
        _game.StepUntilShown(LevelEditor.SceneName);
        Assert.Equal(view, Editor.Session.ViewHalfHeight);
        Assert.Equal(new EditTarget(EditKind.Star, 0), Editor.Session.Selection);
        Assert.Single(Editor.Working.Stars);
        Assert.True(Editor.Session.History.CanUndo);
        // The level handed over for the test play must be cleared on return, whichever way was
        // taken.
        Assert.Null(Blockdrive.Play.PlayedLevel.Current);
    }

    [Fact]
    public void A_test_play_that_misses_a_star_reaches_the_finish_but_proves_nothing()
    {
        // The star hangs at y 6, out of reach of a car that only drives right along the road, so
        // the run finishes without it.
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Screen(new Vector2(11, 6)));
        _game.Tap("Canvas/EditorTest");
        _game.StepUntilShown("Level");
        _game.Tap("Canvas/ButtonGame");
        var right = GameBoot.ScreenCentre(_game.Find("Canvas/ButtonRight"));
        _game.Runner.Input.PointerDown(right);
        // StepUntil returns false if neither sign of the finish appears within 900 steps, so a car
        // that gets stuck fails here and not in the checks below.
        Assert.True(_game.Runner.StepUntil(() => _game.Exists("CanvasWin/Panel/ButtonOk") || Blockdrive.Core.Events.EventRegistry.Counts()["Finish.EventCome"] > 0, 900));
        _game.Runner.Input.PointerUp(right);
        var session = EditorSession.Current!;
        Assert.Equal(EditorTexts.MissedStars(1, 1), session.Message);
        Assert.Null(session.History.Current.Solution);
        // Reaching the finish in this test play must not add to the player's nuts.
        Assert.Equal(0, Blockdrive.GameState.Game.Nuts);
    }

    [Fact]
    public void Typing_a_name_takes_letters_backspace_and_escape_without_leaving_the_editor_and_is_one_undo_step()
    {
        // Typing after the tap replaces the default name: the label reads Hill with the caret, not
        // the old name with Hill added.
        _game.Tap("Canvas/EditorFieldName");
        Blockdrive.Platform.Input.TextInput.PostTyped("Hill");
        _game.Runner.Step();
        Assert.Equal(EditorTexts.NameLabel + ": Hill|", _game.Find("Canvas/EditorFieldName/Label").GetComponent<Text>()!.Value);
        Keys(Key.Backspace);
        // Escape ends the typing and keeps Hil. The 30 steps after it would reveal an Escape that
        // also left the editor.
        Keys(Key.Escape);
        _game.Runner.Step(30);
        Assert.Equal(LevelEditor.SceneName, _game.Scene);
        Assert.Equal("Hil", Editor.Working.Name);
        Assert.Equal(EditorTexts.NameLabel + ": Hil", _game.Find("Canvas/EditorFieldName/Label").GetComponent<Text>()!.Value);
        // One undo skips past Hil and Hill to the default name, so letters and backspace together
        // form a single step.
        _game.Tap("Canvas/EditorUndo");
        Assert.Equal(EditorTexts.DefaultName, Editor.Working.Name);
    }

    [Fact]
    public void A_run_driven_by_the_gamepad_is_recorded_and_its_replay_proves_the_level()
    {
        // The star stands at (6, 1) on the car's way, because a run that misses a star records no
        // solution.
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Screen(new Vector2(6, 1)));
        _game.Tap("Canvas/EditorTest");
        _game.StepUntilShown("Level");
        var pad = _game.Runner.Input;
        // From here on the level is played with the pad alone: Start takes the place of the tap on
        // ButtonGame, and DPadRight is held until the finish event is counted.
        pad.PadDown(Blockdrive.Platform.Input.PadButton.Start);
        _game.Runner.Step(2);
        pad.PadUp(Blockdrive.Platform.Input.PadButton.Start);
        _game.Runner.Step(10);
        pad.PadDown(Blockdrive.Platform.Input.PadButton.DPadRight);
        Assert.True(_game.Runner.StepUntil(() => Blockdrive.Core.Events.EventRegistry.Counts()["Finish.EventCome"] > 0, 900));
        pad.PadUp(Blockdrive.Platform.Input.PadButton.DPadRight);

        var level = EditorSession.Current!.History.Current;
        Assert.NotNull(level.Solution);
        Assert.Contains(level.Solution!.Steps, s => s.Pad?.Contains("DPadRight") == true);
        var file = Path.Combine(Path.GetTempPath(), $"blockdrive-pad-{Guid.NewGuid():N}.json");
        try
        {
            // The proof runs in a separate process that gets only this file, so the pad input has
            // to survive being written out and read back.
            File.WriteAllText(file, Blockdrive.LevelFormat.LevelLayoutWriter.Write(level));
            var (exit, output) = EditorSessionTests.Exe("--prove", file);
            Assert.True(exit == 0, output);
        }
        finally
        {
            // Runs even when the proof fails, so the temp folder is not left with the file.
            File.Delete(file);
        }
    }
}
