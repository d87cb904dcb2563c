using Blockdrive.Input;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Input;

/// <summary>The controls window opened from the settings: remapping, conflicts, reset, and stored bindings that do not read.</summary>
public sealed class ControlsWindowTests
{
    private static Text Label(GameRun run, string slot) =>
        run.Find($"WindowControls/Panel/{slot}/Label").GetComponent<Text>()!;

    private static void OpenControls(GameRun run)
    {
        run.Tap("Canvas/Buttons/ButtonSettings");
        run.StepSeconds(0.6f);
        run.Tap(run.Find("WindowSettings/Panel/ButtonControls"));
        run.StepSeconds(0.6f);
    }


    [Fact]
    public void A_slot_takes_the_next_key_shows_it_stores_it_and_a_shared_key_is_shown_as_a_conflict_until_reset()
    {
        var store = PreferenceStore.InMemory();
        using var run = new GameRun(store: store);
        OpenControls(run);
        Assert.Equal("", run.Find("WindowControls/Panel/Conflict").GetComponent<Text>()!.Value);

        run.Tap(run.Find("WindowControls/Panel/SlotDriveRight0"));
        Assert.Equal("…", Label(run, "SlotDriveRight0").Value);
        run.PressKey(Key.K);
        Assert.Equal("K", Label(run, "SlotDriveRight0").Value);
        Assert.Equal(Key.K, Controls.Bindings[GameAction.DriveRight].Keys[0]);
        Assert.Contains("\"K\"", store.GetString(ControlBindings.StoreKey));

        // Press and Run are both read while building: Space on both is a conflict, marked on both slots.
        run.Tap(run.Find("WindowControls/Panel/SlotPress0"));
        run.PressKey(Key.Space);
        Assert.Equal("! Space", Label(run, "SlotPress0").Value);
        Assert.Equal("! Space", Label(run, "SlotRun0").Value);
        Assert.StartsWith("! ", run.Find("WindowControls/Panel/Conflict").GetComponent<Text>()!.Value);
        // The same key on actions never read together (Left and Drive left) is no conflict.
        Assert.Equal("←", Label(run, "SlotLeft0").Value);

        // A pad slot waits for a pad button, and Delete empties a slot.
        run.Tap(run.Find("WindowControls/Panel/SlotDriveLeft3"));
        run.Runner.Input.PadDown(PadButton.X);
        run.Runner.Step();
        Assert.Equal(PadButton.X, Controls.Bindings[GameAction.DriveLeft].Pads[1]);
        run.Tap(run.Find("WindowControls/Panel/SlotDriveLeft1"));
        run.PressKey(Key.Delete);
        Assert.Equal(Key.None, Controls.Bindings[GameAction.DriveLeft].Keys[1]);

        run.Tap(run.Find("WindowControls/Panel/ButtonReset"));
        Assert.Equal("", run.Find("WindowControls/Panel/Conflict").GetComponent<Text>()!.Value);
        Assert.Equal(ControlBindings.DefaultOf(GameAction.Press).Keys, Controls.Bindings[GameAction.Press].Keys);
        Assert.Equal(ControlBindings.Defaults().Copy().Conflicts(), Controls.Bindings.Conflicts());
        Assert.Empty(ControlBindings.Defaults().Conflicts());
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("{\"DriveLeft\": {\"keys\": [\"Nope\", \"A\"], \"pads\": [\"\", \"\"]}}", "\"DriveLeft\"")]
    [InlineData("{\"Fly\": {\"keys\": [\"K\", \"None\"], \"pads\": [\"\", \"\"]}}", "unknown action \"Fly\"")]
    [InlineData("{\"DriveLeft\": {\"keys\": [\"K\"], \"pads\": [\"\", \"\"]}}", "\"DriveLeft\"")]
    public void Stored_controls_that_do_not_read_keep_the_defaults_and_say_what_was_wrong(string stored, string message)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(ControlBindings.StoreKey, stored);
        // Not the start menu: its run clears the boot's log.
        using var run = new GameRun("Cars", store: store);
        Assert.Equal(ControlBindings.DefaultOf(GameAction.DriveLeft).Keys, Controls.Bindings[GameAction.DriveLeft].Keys);
        Assert.Contains(Blockdrive.Platform.Logging.Log.Entries, e => e.Text.Contains(message, StringComparison.Ordinal));
    }
}
