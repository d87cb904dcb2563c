/*
 * Plays the block editor and the run controls through simulated pointer and key input, then checks
 * block positions, block counts and button states. Drag and CtrlZ spread their input over several
 * frames, so the game handles each change as it would a player's. Every test works on a fresh
 * level in building mode and calls Switch when it needs a run.
 */
using System.Numerics;
using Blockdrive.Desktop.Automation;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;

namespace Blockdrive.Tests.Play;

/// <summary>Undo while building, restart while driving.</summary>
public sealed class BuildingTests : IDisposable
{
    private readonly LevelHarness _level = new(extraFields: "");

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Looks the blocks up afresh on each call and leaves out destroyed ones, so a block that was
    /// undone does not count.
    /// </summary>
    private List<LevelBlock> Blocks() => _level.ObjectsOf<LevelBlock>().Where(b => !b.GameObject.IsDestroyed).ToList();

    /// <summary>
    /// Throws unless exactly one button has the name. The button may be inactive, which lets a test
    /// look up a hidden one and check its state.
    /// </summary>
    private Button Named(string name) => _level.ObjectsOf<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Turns the component's screen rectangle into pixels, the unit the pointer input is given in.
    /// </summary>
    private static Vector2 CentreOf(Component c)
    {
        Assert.True(ScreenRects.TryGet(c.GameObject, out var rect));
        return ScreenRects.ToPixels(rect.Center);
    }

    /// <summary>Presses a point, moves straight up first (so a palette button makes a block), then across, and lets go.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var input = _level.Runner.Input;
        input.PointerDown(from);
        _level.Step();
        // The corner of the path: from (100, 50) to (500, 380) the pointer goes by way of (100,
        // 380), with six frames for each leg.
        var up = new Vector2(from.X, to.Y);
        for (int i = 1; i <= 6; i++)
        {
            input.PointerMove(Vector2.Lerp(from, up, i / 6f));
            _level.Step();
        }
        for (int i = 1; i <= 6; i++)
        {
            input.PointerMove(Vector2.Lerp(up, to, i / 6f));
            _level.Step();
        }
        input.PointerUp(to);
        _level.Step(2);
    }

    private void CtrlZ()
    {
        // Control goes down first and comes up last, so Z is pressed while it is held; the frame
        // in between lets the game see both keys down.
        _level.Runner.Key(Key.LeftControl, down: true);
        _level.Runner.Key(Key.Z, down: true);
        _level.Step();
        _level.Runner.Key(Key.Z, down: false);
        _level.Runner.Key(Key.LeftControl, down: false);
        _level.Step(2);
    }

    [Fact]
    public void Undo_takes_a_moved_block_back_to_its_spot_then_a_new_one_back_to_the_palette()
    {
        var undo = Named("ButtonUndo");
        _level.Step();
        Assert.False(undo.Interactable); // nothing to take back yet

        // Picks the fourth palette button by its place in the list; the type check below fails if
        // that order changes.
        var box = _level.ObjectsOf<ButtonBlock>().ToList()[3];
        Drag(CentreOf(box), new Vector2(500, 380));
        var block = Assert.Single(Blocks());
        Assert.Equal(Block.Box0, block.Type);
        var placed = block.Transform.Position;
        Assert.True(undo.Interactable);

        // Starts where the first drag let go, so it picks up the placed block and not a palette
        // button.
        Drag(new Vector2(500, 380), new Vector2(800, 300));
        Assert.NotEqual(placed, block.Transform.Position);

        CtrlZ();
        Assert.Equal(placed, block.Transform.Position);
        // Two drags made two entries: the move has been undone, and the creation of the block is
        // still left.
        Assert.True(undo.Interactable);

        undo.OnClick.Invoke();
        _level.Step(2);
        Assert.Empty(Blocks());
        Assert.False(undo.Interactable);

        CtrlZ(); // nothing left: nothing happens
        Assert.Empty(Blocks());
    }

    [Fact]
    public void Z_alone_and_undo_during_a_run_take_nothing_back()
    {
        var box = _level.ObjectsOf<ButtonBlock>().ToList()[3];
        Drag(CentreOf(box), new Vector2(500, 380));
        Assert.Single(Blocks());

        _level.Runner.Key(Key.Z, down: true);
        _level.Step();
        _level.Runner.Key(Key.Z, down: false);
        _level.Step(2);
        Assert.Single(Blocks());

        // The block must survive all three ways of asking during a run: the button is inactive,
        // and the keys and the event do nothing.
        _level.Switch(Level.State.Game);
        Assert.False(Named("ButtonUndo").IsActiveAndEnabled);
        CtrlZ();
        Blockdrive.Play.Building.EditHistory.EventUndo.Register(); // even asked for directly
        _level.Step(2);
        Assert.Single(Blocks());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_or_the_restart_button_puts_a_run_back_to_building_at_once(bool key)
    {
        var start = _level.Car.Transform.Position;
        _level.Switch(Level.State.Game);
        var restart = Named("ButtonRestart");
        Assert.True(restart.IsActiveAndEnabled);
        _level.Button(ButtonMove.Direction.Right).Hold();
        _level.Step(40);
        // Makes sure the car has really left its start; otherwise the position check after the
        // restart would pass without one.
        Assert.True(_level.Car.Transform.Position.X > start.X + 1f);

        if (key)
        {
            _level.Runner.Key(Key.R, down: true);
            _level.Step();
            _level.Runner.Key(Key.R, down: false);
        }
        else restart.OnClick.Invoke();
        _level.Step(2);
        // An exact match: the car is put back on its start position, not merely near it.
        Assert.Equal(start, _level.Car.Transform.Position);
        Assert.True(Named("ButtonGame").IsActiveAndEnabled);
        Assert.False(restart.IsActiveAndEnabled);
    }
}
