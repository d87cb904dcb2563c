using Blockdrive.Input;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Input;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Input;

/// <summary>Focus over the menus: where it starts, that an open window keeps it, and back from a pad.</summary>
public sealed class FocusTests
{
    private static GameObject? Focused => InputDriver.Current!.Navigator.Focused?.GameObject;


    private static bool Under(GameObject go, string rootName)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.Parent == null) return t.GameObject.Name == rootName;
        return false;
    }

    [Fact]
    public void Focus_starts_on_Play_an_open_window_keeps_it_in_every_direction_and_it_comes_back_when_the_window_goes()
    {
        using var run = new GameRun();
        run.Runner.Step();
        Assert.Equal("ButtonPlay", Focused?.Name);
        Assert.False(InputDriver.Current!.RingVisible); // the mouse player sees no ring

        run.PressKey(Key.Up);
        Assert.True(InputDriver.Current.RingVisible);
        Assert.StartsWith("ButtonS", Focused!.Name); // the settings or the sound button above
        for (int i = 0; i < 3 && Focused!.Name != "ButtonSettings"; i++) run.PressKey(Key.Left);
        Assert.Equal("ButtonSettings", Focused!.Name);
        run.PressKey(Key.Enter);
        run.StepSeconds(1f);
        Assert.True(Under(Focused!, "WindowSettings"));

        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up, Key.Tab, Key.Tab, Key.Right })
        {
            run.PressKey(key);
            Assert.True(Under(Focused!, "WindowSettings"), $"after {key} the focus is on {Focused!.Name}");
        }

        run.PressKey(Key.Escape);
        run.StepSeconds(1f);
        Assert.Equal("ButtonPlay", Focused?.Name);
    }

    [Fact]
    public void The_pad_s_B_goes_back_as_Escape_does_it_opens_the_level_s_settings_and_closes_them()
    {
        using var run = new GameRun("Level");
        run.Runner.Step(20);
        run.Runner.Input.PadDown(PadButton.B);
        run.Runner.Step();
        run.Runner.Input.PadUp(PadButton.B);
        run.Runner.Step(3);
        Assert.Contains(run.Runner.Runtime.Scenes.Active.RootObjects, r => !r.IsDestroyed && r.GetComponent<WindowSettings>() != null);

        run.Runner.Input.PadDown(PadButton.B);
        run.Runner.Step();
        run.Runner.Input.PadUp(PadButton.B);
        run.StepSeconds(1f);
        Assert.DoesNotContain(run.Runner.Runtime.Scenes.Active.RootObjects, r => !r.IsDestroyed && r.GetComponent<WindowSettings>() != null);
        Assert.Equal("Level", run.Scene);
    }

    /// <summary>
    /// Resume and Map are the same size, so without a mark the focus went to whichever was drawn
    /// first, which in the window changes from run to run; Enter on Map throws the level away.
    /// </summary>
    [Fact]
    public void Escape_in_a_level_focuses_Resume_in_its_settings_whatever_was_drawn_first_so_Enter_goes_on_with_the_level()
    {
        using var run = new GameRun("Level", ads: "fill", draw: true);
        run.Runner.Step(20);
        run.PressKey(Key.Escape);
        run.StepSeconds(1f);
        Assert.Equal("ButtonResume", Focused?.Name);

        // Drawn after Map now: the focus picked afresh still lands on Resume.
        var resume = Focused!;
        resume.SetActive(false);
        run.Runner.Step();
        resume.SetActive(true);
        run.Runner.Step();
        InputDriver.Current!.Navigator.Clear();
        InputDriver.Current.Navigator.Refresh(force: true);
        Assert.Equal("ButtonResume", Focused?.Name);

        run.PressKey(Key.Enter);
        run.StepSeconds(1f);
        Assert.DoesNotContain(run.Runner.Runtime.Scenes.Active.RootObjects, r => !r.IsDestroyed && r.GetComponent<WindowSettings>() != null);
        Assert.Equal("Level", run.Scene);
    }

    /// <summary>
    /// Yes and No are the same size, so the focus went to whichever came first: Escape then Enter
    /// left the game. Staying is the safe answer to an unexpected question.
    /// </summary>
    [Fact]
    public void Escape_on_Main_focuses_No_in_the_exit_dialog_so_Enter_stays_in_the_game()
    {
        using var run = new GameRun(ads: "fill");
        run.StepSeconds(3f);
        run.PressKey(Key.Escape);
        run.Runner.Step(3);
        Assert.Equal("No", Focused?.Name);

        run.PressKey(Key.Enter);
        run.Runner.Step(3);
        Assert.False(Application.IsQuitRequested);
        Assert.Equal("Main", run.Scene);
    }

    [Fact]
    public void A_held_arrow_walks_the_map_s_levels_one_after_another_and_brings_each_into_view()
    {
        using var run = new GameRun("Map");
        run.Runner.Step(30);
        var start = Focused;
        Assert.NotNull(start);

        run.Runner.Key(Key.Right, down: true);
        run.StepSeconds(2f);
        run.Runner.Key(Key.Right, down: false);
        run.Runner.Step();

        // A press and then a repeat every 0.12 s after 0.45 s: a dozen steps along the path.
        var reached = Focused!;
        Assert.NotEqual(start, reached);
        Assert.StartsWith("Level", reached.Transform.Parent!.GameObject.Name);
        Assert.True(int.Parse(reached.Transform.Parent!.GameObject.Name["Level".Length..]) >= 8, reached.Transform.Parent!.GameObject.Name);
        var view = reached.GetComponentInParent<Blockdrive.Platform.UI.ScrollRect>()!.Viewport!.WorldRect;
        Assert.True(view.Contains(reached.RectTransform!.WorldRect.Center), "the focused level is scrolled into view");
    }
}
