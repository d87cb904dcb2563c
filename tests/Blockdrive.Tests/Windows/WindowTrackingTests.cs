/*
 * Checks that the main menu's buttons hide while settings windows are open and return after the
 * last one is gone, along with what a new settings window does to its own panel and sound icon.
 * Tests create windows from a template, close them by tapping their close button, and step the
 * runner between the two. The order matters: a closed window first plays its hide animation, is
 * then destroyed, and the buttons follow one frame later.
 */
using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Windows;

public sealed class WindowTrackingTests : IDisposable
{
    /// <summary>The main menu's buttons carry a <see cref="WindowsUI"/>.</summary>
    private const string Buttons = "Canvas/Buttons";

    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private bool ButtonsShown => _run.Find(Buttons).ActiveSelf;

    /// <summary>
    /// Creates the window directly from its template and runs one frame, after which the buttons
    /// are expected to have reacted.
    /// </summary>
    private GameObject OpenSettings()
    {
        var window = WindowTemplates.Settings.Instantiate();
        _run.Runner.Step();
        return window;
    }

    /// <summary>Taps the close button of the topmost settings window and steps until that window is gone.</summary>
    private void CloseTopSettings(GameObject window)
    {
        // Taps the object itself, not a path, because two open windows have the same name and a
        // path could not tell them apart.
        _run.Tap(window.Transform.Find("Panel/ButtonClose")!.GameObject);
        Assert.True(_run.Runner.StepUntil(() => window.IsDestroyed, 60));
    }

    [Fact]
    public void The_element_stays_hidden_until_both_of_two_windows_are_gone()
    {
        var first = OpenSettings();
        var second = OpenSettings();
        Assert.False(ButtonsShown);

        // Closing one of two windows must not bring the buttons back, so a single remembered open
        // state would not be enough.
        CloseTopSettings(second);
        _run.Runner.Step();
        Assert.False(ButtonsShown);
        Assert.False(first.IsDestroyed);

        CloseTopSettings(first);
        _run.Runner.Step();
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void After_a_close_click_the_element_comes_back_only_once_the_hide_animation_has_destroyed_the_window()
    {
        var window = OpenSettings();
        _run.Tap("WindowSettings/Panel/ButtonClose");
        Assert.False(window.IsDestroyed);
        Assert.False(ButtonsShown);

        // Halfway through the animation the window must still exist, which ties the return of the
        // buttons to its destruction and not to the click.
        _run.StepSeconds(Clips.WindowHideSeconds * 0.5f);
        Assert.False(window.IsDestroyed);
        Assert.False(ButtonsShown);

        Assert.True(_run.Runner.StepUntil(() => window.IsDestroyed, 60));
        // Destruction alone is not enough: the buttons stay hidden until the next frame has run.
        Assert.False(ButtonsShown);
        _run.Runner.Step();
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void A_disabled_element_stays_hidden_whatever_windows_do_later()
    {
        var tracker = _run.Find(Buttons).GetComponent<WindowsUI>()!;
        tracker.Disable();
        Assert.False(ButtonsShown);

        var window = OpenSettings();
        CloseTopSettings(window);
        _run.Runner.Step(2);
        Assert.False(ButtonsShown);

        // No window is open now, and false is registered once more by hand; a disabled element
        // must ignore that too.
        WindowsUI.EventActive.Register(tracker, false);
        _run.Runner.Step();
        Assert.False(ButtonsShown);
    }

    [Fact]
    public void An_element_made_while_a_window_is_open_never_heard_it_open_and_stays_shown()
    {
        var window = OpenSettings();
        // Made after the window opened, so this element later hears of an end without having heard
        // the beginning, and must stay shown through both.
        var late = UiKit.Stretch("Late", _run.Find("Canvas").Transform).GameObject;
        late.AddComponent<WindowsUI>();
        _run.Runner.Step();
        Assert.True(late.ActiveSelf);
        Assert.False(ButtonsShown);

        CloseTopSettings(window);
        _run.Runner.Step();
        Assert.True(late.ActiveSelf);
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void Every_settings_window_made_afresh_hides_restore_and_trims_its_pane_once()
    {
        // Measured on the template, giving the untrimmed panel height and the height of the button
        // that gets hidden.
        var template = WindowTemplates.Settings.Prototype.Transform;
        float full = ((RectTransform)template.Find("Panel")!).SizeDelta.Y;
        float restore = ((RectTransform)template.Find("Panel/ButtonRestore")!).Rect.Height;

        // Two rounds show that trimming does not reach the template. For example, 480 less a
        // 60-high button must be 420 both times, not 360 on the second.
        for (int opening = 0; opening < 2; opening++)
        {
            var window = OpenSettings();
            Assert.Equal(full - restore, ((RectTransform)window.Transform.Find("Panel")!).SizeDelta.Y);
            Assert.False(window.Transform.Find("Panel/ButtonRestore")!.GameObject.ActiveSelf);
            CloseTopSettings(window);
        }
    }

    [Fact]
    public void The_sound_toggle_switches_the_sound_and_its_icon()
    {
        var window = OpenSettings();
        var icon = window.Transform.Find("Panel/Sound/ToggleSound/Icon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(UiArt.IconSoundOn, icon.Sprite!.Name);

        _run.Tap("WindowSettings/Panel/Sound/ToggleSound");
        Assert.False(AudioController.isSoundOn());
        Assert.Equal(UiArt.IconSoundOff, icon.Sprite!.Name);

        // The second tap checks the way back and also leaves the static sound state switched on,
        // as it was at the start.
        _run.Tap("WindowSettings/Panel/Sound/ToggleSound");
        Assert.True(AudioController.isSoundOn());
        Assert.Equal(UiArt.IconSoundOn, icon.Sprite!.Name);
    }
}
