/*
 * Checks the window shown after winning: how it displays the bonus and when it announces its
 * opening and its end. A listener subscribed in the constructor collects the announcements in
 * order, while the game runs in the level scene.
 */
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Windows;

public sealed class WindowWinTests : IDisposable
{
    private readonly GameRun _run = new("Level");
    private readonly List<bool> _announced = new();

    public WindowWinTests() => WindowWin.EventActive.Subscribe(_announced.Add);

    public void Dispose()
    {
        // This delegate equals the one subscribed, having the same target and method, so removal
        // can find it.
        WindowWin.EventActive.Unsubscribe(_announced.Add);
        _run.Dispose();
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(-7, null)]
    [InlineData(int.MinValue, null)]
    [InlineData(1, "+1")]
    [InlineData(250, "+250")]
    public void The_bonus_shows_plus_the_nuts_or_hides_its_panel(int bonus, string? shown)
    {
        var window = WindowTemplates.Win.Instantiate();
        window.GetComponent<WindowWin>()!.Bonus = bonus;

        var panel = window.Transform.Find("Panel/PanelBonus")!.GameObject;
        // Zero and negative amounts hide the panel, down to the smallest integer; from 1 upwards
        // it shows.
        Assert.Equal(shown != null, panel.ActiveSelf);
        if (shown != null) Assert.Equal(shown, panel.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_window_announces_itself_at_creation_and_its_end_only_after_the_hide_animation_destroyed_it()
    {
        var window = WindowTemplates.Win.Instantiate();
        _run.Runner.Step();
        Assert.Equal(new[] { true }, _announced);

        _run.Tap("WindowWin/Panel/ButtonOk");
        Assert.Equal(new[] { true }, _announced);
        Assert.True(_run.Runner.StepUntil(() => window.IsDestroyed, 60));
        // The window is gone, yet its end is announced only during the following frame.
        Assert.Equal(new[] { true }, _announced);
        _run.Runner.Step();
        Assert.Equal(new[] { true, false }, _announced);
        Assert.Equal("Level", _run.Scene);
    }
}
