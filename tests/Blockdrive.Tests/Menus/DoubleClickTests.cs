/*
 * Taps scene buttons repeatedly and compares the run's list of loaded scenes with the exact list
 * expected, so a second load would show as an extra entry.
 */
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Menus;

/// <summary>A button that has started a scene change ignores the clicks that follow until the change is done.</summary>
public sealed class DoubleClickTests
{
    [Fact]
    public void Double_clicking_play_loads_the_garage_once_and_its_back_button_leads_to_Main()
    {
        using var run = new GameRun();
        var play = run.Find("Canvas/Buttons/ButtonPlay");
        run.Tap(play);
        run.Tap(play);
        // The third tap comes 0.2 seconds into the change, which covers a late click as well as a
        // quick double one.
        run.StepSeconds(0.2f);
        run.Tap(play);
        run.StepUntilShown("Cars");
        run.StepSeconds(1f);
        Assert.Equal(["Cars"], run.Loaded);

        var back = run.Find("Canvas/ButtonBack");
        run.Tap(back);
        run.Tap(back);
        run.StepUntilShown("Main");
        // One more second gives a wrongly queued switch time to load and spoil the list.
        run.StepSeconds(1f);
        Assert.Equal(["Cars", "Main"], run.Loaded);
    }

    [Theory]
    [InlineData("Map", "Canvas/Scroll/Content/Level1/Node", "Level")]
    [InlineData("Cars", "Canvas/ButtonMap", "Map")]
    public void A_double_click_on_a_scene_button_switches_once(string scene, string button, string target)
    {
        using var run = new GameRun();
        Blockdrive.Core.Scenes.SwitcherScene.EventSwitch.Register(scene);
        run.StepUntilShown(scene);
        run.Runner.Step(2);
        // Reaching the starting scene was itself a load, so the list is emptied before the taps.
        run.Loaded.Clear();

        var target0 = run.Find(button);
        run.Tap(target0);
        run.Tap(target0);
        run.StepUntilShown(target);
        run.StepSeconds(1f);

        Assert.Equal([target], run.Loaded);
    }
}
