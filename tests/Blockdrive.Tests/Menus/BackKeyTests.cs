/*
 * Drives the game with the Escape key and checks what going back means in each place: leaving the
 * scene, toggling the settings window, or asking to quit. PressEscape sends the key through the
 * runner, and the tests then read the open windows, the scene and the host. The host records its
 * calls and whether the quit dialog is up, so a test can also prove that no exit was asked for.
 */
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Input;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Menus;

public sealed class BackKeyTests
{
    /// <summary>
    /// Looked up at each use, so it is the activity of the run now going; read it only after a
    /// GameRun has been created.
    /// </summary>
    private static HouseAdHost Host => (HouseAdHost)HostBridge.CurrentActivity!;

    /// <summary>
    /// The key is down for one step and up for three, so each call is one separate press and its
    /// effect has frames to show.
    /// </summary>
    private static void PressEscape(GameRun run)
    {
        run.Runner.Key(Key.Escape, down: true);
        run.Runner.Step();
        run.Runner.Key(Key.Escape, down: false);
        run.Runner.Step(3);
    }

    /// <summary>
    /// Searches the roots of the active scene. Destroyed objects are left out, because a closed
    /// window may still be listed.
    /// </summary>
    private static bool SettingsOpen(GameRun run) =>
        run.Runner.Runtime.Scenes.Active.RootObjects.Any(root => root.GetComponent<WindowSettings>() != null && !root.IsDestroyed);

    [Theory]
    [InlineData("Cars", "Main")]
    [InlineData("Map", "Main")]
    public void On_the_map_and_in_the_garage_Escape_does_what_the_back_button_does(string scene, string expected)
    {
        using var run = new GameRun();
        SwitchTo(run, scene);

        PressEscape(run);
        run.StepUntilShown(expected);

        Assert.False(Host.IsQuitDialogShown);
        Assert.DoesNotContain(Host.Calls, call => call.Method == "ExitGameNotify");
    }

    [Fact]
    public void In_a_level_Escape_opens_the_settings_window_and_closes_it_again_without_the_exit_dialog()
    {
        using var run = new GameRun();
        SwitchTo(run, "Level");

        PressEscape(run);
        Assert.True(SettingsOpen(run));
        Assert.Equal("Level", run.Scene);

        PressEscape(run);
        run.StepSeconds(1f);
        Assert.False(SettingsOpen(run));
        Assert.Equal("Level", run.Scene);
        Assert.False(Host.IsQuitDialogShown);
    }

    [Fact]
    public void On_Main_Escape_closes_an_open_window_first_and_only_then_opens_the_exit_dialog()
    {
        using var run = new GameRun();
        run.Tap("Canvas/Buttons/ButtonSettings");
        Assert.True(SettingsOpen(run));

        PressEscape(run);
        run.StepSeconds(1f);
        Assert.False(SettingsOpen(run));
        Assert.False(Host.IsQuitDialogShown);

        PressEscape(run);
        Assert.True(Host.IsQuitDialogShown);
        // Back again closes the dialog, as a back key does.
        PressEscape(run);
        Assert.False(Host.IsQuitDialogShown);
    }

    /// <summary>
    /// The assertion on IsLocked proves the press falls inside the change. The extra second
    /// afterwards would reveal an effect that was merely delayed.
    /// </summary>
    [Fact]
    public void While_a_scene_change_covers_the_screen_Escape_does_nothing()
    {
        using var run = new GameRun();
        Blockdrive.Core.Scenes.SwitcherScene.EventSwitch.Register("Map");
        run.Runner.Step(2);
        Assert.True(run.IsLocked);

        PressEscape(run);
        run.StepUntilShown("Map");
        run.StepSeconds(1f);

        Assert.Equal("Map", run.Scene);
        Assert.False(Host.IsQuitDialogShown);
        Assert.False(SettingsOpen(run));
    }

    private static void SwitchTo(GameRun run, string scene)
    {
        Blockdrive.Core.Scenes.SwitcherScene.EventSwitch.Register(scene);
        run.StepUntilShown(scene);
        run.Runner.Step(2);
    }
}
