/*
 * Plays levels through simulated keys and pad input, then checks what the game reports: the scenes
 * loaded, the bindings in force, the events delivered and the blocks present. Each test owns a
 * GameRun, and input takes effect only as its runner steps frames, so presses, waits and checks
 * must stay in order. One test replays script files, while the others set keys, buttons or axes by
 * hand. Bindings are reached through the static Controls, so a test that restarts the game passes
 * the same store to both runs.
 */
using Blockdrive.Desktop.Automation;
using Blockdrive.GameState;
using Blockdrive.Input;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Store;
using Blockdrive.Play.Blocks;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Input;

/// <summary>The game played without the mouse: whole roads with keys or a pad, a remapped key driving, the building cursor.</summary>
public sealed class KeyboardAndPadPlayTests
{
    [Theory]
    [InlineData("KeyboardOnly.script")]
    [InlineData("GamepadOnly.script")]
    public void Level_1_is_played_from_the_start_menu_to_the_finish_and_back_to_the_map_without_the_pointer(string file)
    {
        // A first run: the consent panel asks first, and the keys answer it too.
        using var run = new GameRun(consented: false);
        // The scripts are read from an Input folder beside the test binaries, so they must be
        // copied there by the build.
        var path = Path.Combine(AppContext.BaseDirectory, "Input", file);
        var script = ScriptParser.ParseFile(path);
        // Without this check, a script that used the pointer could still finish the level and the
        // test would prove nothing about keys or pad.
        Assert.DoesNotContain(script, a => a.Kind is ScriptActionKind.Tap or ScriptActionKind.Hold or ScriptActionKind.Drag or ScriptActionKind.Pointer);

        var runner = new ScriptRunner(file, script, run.Runner.Input, () => { run.Runner.Step(); return true; }, new GameStateFacts(), _ => false);
        Assert.True(runner.Run());

        Assert.Equal(new[] { "Cars", "Map", "Level", "Map" }, run.Loaded);
        Assert.True(Game.LevelsData[0].Completed);
    }

    [Fact]
    public void A_remapped_drive_key_is_stored_under_its_own_key_read_at_the_next_start_and_drives_the_car()
    {
        var store = PreferenceStore.InMemory();
        // The first run is disposed before the second starts, leaving the shared store to carry
        // the binding across.
        using (var first = new GameRun(store: store))
        {
            var bindings = Controls.Bindings.Copy();
            bindings[GameAction.DriveRight].Keys[0] = Key.K;
            // Both key slots are overwritten, so no default key still drives right.
            bindings[GameAction.DriveRight].Keys[1] = Key.None;
            Controls.Apply(bindings);
        }
        Assert.Contains("\"DriveRight\":{\"keys\":[\"K\",\"None\"]", store.GetString(ControlBindings.StoreKey));

        using var run = new GameRun("Level", store: store);
        Assert.Equal(Key.K, Controls.Bindings[GameAction.DriveRight].Keys[0]);
        run.Runner.Step(20);
        // Space is Run's default key; the drive keys are tried only after it.
        run.PressKey(Key.Space);
        run.Runner.Key(Key.D, down: true); // no longer bound: the car stays
        run.StepSeconds(1f);
        Assert.Equal(0, Delivered("Finish.EventCome"));
        run.Runner.Key(Key.D, down: false);
        run.Runner.Key(Key.K, down: true);
        // Waits at most 400 frames, about 6.7 seconds at 60 a second, and stops as soon as the
        // finish event arrives.
        Assert.True(run.Runner.StepUntil(() => Delivered("Finish.EventCome") > 0, 400));
    }

    [Fact]
    public void The_building_cursor_draws_a_block_out_of_the_palette_moves_it_and_drops_it_with_Enter()
    {
        using var run = new GameRun("Level");
        run.Runner.Step(20);
        var button = ObjectLocator.Find("@ButtonBlock:0")!;
        var palette = GameBoot.ScreenCentre(button);
        // The cursor starts where the pointer is (the top-left corner here) and moves 560 units a second.
        HoldKey(run, Key.Right, FramesTo(palette.X));
        // The axes are travelled one after the other, so each needs its own frame count.
        HoldKey(run, Key.Down, FramesTo(palette.Y));
        run.PressKey(Key.Enter);
        run.Runner.Step(10);
        Assert.Single(LiveBlocks(run));
        HoldKey(run, Key.Up, 20);
        run.PressKey(Key.Enter);
        run.Runner.Step(10);

        // Still exactly one block: the second Enter dropped the held one and took no other from
        // the palette.
        var block = Assert.Single(LiveBlocks(run));
        Assert.False(run.Runner.Runtime.Input.PointerHeld);
        // Dropped about 20 frames of travel above the palette, where it stays.
        var at = block.Transform.Position;
        run.Runner.Step(30);
        Assert.Equal(at, block.Transform.Position);
    }

    [Fact]
    public void Unplugging_the_pad_while_its_trigger_drives_lets_go_of_the_move_button()
    {
        using var run = new GameRun("Level");
        run.Runner.Step(20);
        run.Runner.Input.PadDown(PadButton.Y);
        run.Runner.Step();
        run.Runner.Input.PadUp(PadButton.Y);
        run.Runner.Step(10);
        // The trigger is never returned to zero, so only the disconnection can end the hold.
        run.Runner.Input.PadAxis(PadAxis.RightTrigger, 1f);
        run.Runner.Step(5);
        Assert.True(run.Runner.Runtime.Input.PadConnected);
        Assert.True(Controls.Held(GameAction.DriveRight));

        run.Runner.Input.DisconnectPad();
        run.Runner.Step(2);
        Assert.False(run.Runner.Runtime.Input.PadConnected);
        Assert.False(Controls.Held(GameAction.DriveRight));
        // Counted after the disconnection has been stepped through, so earlier presses do not
        // matter and any new one fails the test.
        int before = Delivered("ButtonMove.EventPress");
        run.Runner.Step(5);
        Assert.Equal(before, Delivered("ButtonMove.EventPress"));
    }

    private static int Delivered(string name) => new GameStateFacts().Delivered(name);

    /// <summary>
    /// At 60 frames a second the cursor covers about 9.33 units a frame, so 280 units give 30
    /// frames; rounding misses by at most half a frame's travel.
    /// </summary>
    private static int FramesTo(float pixels) => (int)MathF.Round(pixels / (560f / 60f));

    private static List<LevelBlock> LiveBlocks(GameRun run) =>
        run.Runner.Runtime.Scenes.Active.RootObjects
            .SelectMany(root =>
            {
                var found = new List<LevelBlock>();
                root.GetComponentsInChildren(found);
                return found;
            })
            .Where(b => !b.IsDestroyed)
            .ToList();


    /// <summary>
    /// The extra step after the release lets the game see the key up before the next input.
    /// </summary>
    private static void HoldKey(GameRun run, Key key, int frames)
    {
        run.Runner.Key(key, down: true);
        run.Runner.Step(frames);
        run.Runner.Key(key, down: false);
        run.Runner.Step();
    }
}
