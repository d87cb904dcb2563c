/*
 * Changes sound, volume and full screen through the menu's controls, then checks the services
 * behind them, the pictures shown and the stored values. Restart is the main tool: what still
 * holds after it must have come from the store. The progress record is read at the start and
 * compared at the end where a test must prove that settings are kept apart from it.
 */
using Blockdrive.GameState;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Tests.LevelMap;
using Blockdrive.Ui;

namespace Blockdrive.Tests.Menus;

/// <summary>The start menu's sound button and the settings window's switch are one setting, kept across runs beside the progress record.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    private const string SoundButton = "Canvas/Buttons/ButtonSound";
    private const string Settings = "WindowSettings/Panel";

    private readonly MenuRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Read anew at each use, because a restart rebuilds the menu and its objects.
    /// </summary>
    private Sprite? ButtonPicture => _run.Get(SoundButton + "/Icon").GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Steps 30 frames so that the window is open and its controls can be tapped.
    /// </summary>
    private void OpenSettings()
    {
        _run.Tap("Canvas/Buttons/ButtonSettings");
        _run.Runner.Step(30);
    }

    private void CloseSettings()
    {
        _run.Tap(Settings + "/ButtonClose");
        _run.StepSeconds(0.6f);
    }

    [Fact]
    public void Muting_in_either_place_shows_in_both_and_a_restart_keeps_it_outside_the_progress_record()
    {
        // Taken before any change, as the reference for the last assertion.
        string record = _run.Runner.Runtime.Store.GetString(Game.KeyData);
        OpenSettings();
        _run.Tap(Settings + "/Sound/ToggleSound");
        CloseSettings();
        Assert.False(AudioController.isSoundOn());
        Assert.Same(SpriteLibrary.Get(UiArt.IconSoundOff), ButtonPicture);

        _run.Restart();
        Assert.False(AudioController.isSoundOn());
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(SpriteLibrary.Get(UiArt.IconSoundOff), ButtonPicture);
        OpenSettings();
        Assert.False(_run.Get(Settings + "/Sound/ToggleSound").GetComponent<Toggle>()!.IsOn);
        CloseSettings();

        // The way back goes through the other control: muted by the window's switch, unmuted by
        // the menu's button, and read again in the window.
        _run.Tap(SoundButton);
        Assert.True(AudioController.isSoundOn());
        OpenSettings();
        Assert.True(_run.Get(Settings + "/Sound/ToggleSound").GetComponent<Toggle>()!.IsOn);

        // The setting has its own key, holding 1 for sound on.
        Assert.Equal(1, _run.Runner.Runtime.Store.GetInt(AudioController.KeySound));
        Assert.Equal(record, _run.Runner.Runtime.Store.GetString(Game.KeyData));
    }

    [Fact]
    public void The_volume_sliders_scale_music_and_effects_and_are_kept_across_runs()
    {
        OpenSettings();
        var music = _run.Get(Settings + "/Music/SliderMusic");
        var effects = _run.Get(Settings + "/Effects/SliderEffects");
        // Used to turn a share of the groove into a point: with a left edge at 100 and a width of
        // 200, a quarter lies at 150. The tolerance of 0.02 allows for the slider not landing on
        // exactly 0.25.
        var rect = music.RectTransform!.WorldRect;
        // A press at a quarter of the music groove, a drag on the effects groove to its left end.
        _run.Runner.Tap(Canvas.CanvasToScreen(new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y)));
        var from = Canvas.CanvasToScreen(effects.RectTransform!.WorldRect.Center);
        // A drag of 1000 pixels goes well past the left end, so the value must stop at 0 and not
        // go below.
        _run.Runner.Drag(from, from - new System.Numerics.Vector2(1000, 0), 10);

        Assert.Equal(0.25f, AudioController.MusicVolume, 0.02f);
        Assert.Equal(0f, AudioController.EffectsVolume);
        Assert.Equal(AudioController.MusicVolume, AudioController.MusicSource!.Volume);
        // Asked to play at full volume, yet the newest started sound has volume 0, which shows
        // that the effects setting scales the requested volume.
        AudioController.PlaySound(SoundLibrary.Get("Click"), 1f);
        Assert.Equal(0f, MenuRun.Audio.Started[^1].Volume);

        _run.Restart();
        Assert.Equal(0.25f, AudioController.MusicVolume, 0.02f);
        Assert.Equal(0f, AudioController.EffectsVolume);
        OpenSettings();
        Assert.Equal(0.25f, _run.Get(Settings + "/Music/SliderMusic").GetComponent<Slider>()!.Value, 0.02f);
    }

    [Fact]
    public void Full_screen_from_the_switch_or_from_outside_it_is_kept_across_runs_under_its_own_key()
    {
        string record = _run.Runner.Runtime.Store.GetString(Game.KeyData);
        // The test needs to begin in a window; otherwise the first click on the switch would leave
        // full screen.
        Assert.False(_run.Runner.Backend.FullScreen);
        OpenSettings();
        // The face shows what a click will do: corners out in a window, corners in at full screen.
        Assert.Equal(UiArt.IconFullScreen, FullScreenFace());
        _run.Tap(Settings + "/Sound/ToggleFullScreen");
        Assert.True(_run.Runner.Backend.FullScreen);
        Assert.Equal(UiArt.IconWindowed, FullScreenFace());
        CloseSettings();

        _run.Restart();
        Assert.True(_run.Runner.Backend.FullScreen);
        Assert.Equal(1, _run.Runner.Runtime.Store.GetInt(FullScreenSetting.Key));
        OpenSettings();
        Assert.True(_run.Get(Settings + "/Sound/ToggleFullScreen").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(UiArt.IconWindowed, FullScreenFace());
        CloseSettings();

        // As F11 does: the window leaves full screen without the game's switch, which follows it while open.
        OpenSettings();
        _run.Runner.Backend.FullScreen = false;
        // One step lets the open window notice the change and update its switch and picture.
        _run.Runner.Step();
        Assert.False(_run.Get(Settings + "/Sound/ToggleFullScreen").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(UiArt.IconFullScreen, FullScreenFace());
        CloseSettings();
        _run.Restart();
        Assert.False(_run.Runner.Backend.FullScreen);
        // The default of 1 makes a missing key fail here, so a 0 can only have been read from the
        // store.
        Assert.Equal(0, _run.Runner.Runtime.Store.GetInt(FullScreenSetting.Key, 1));
        Assert.Equal(record, _run.Runner.Runtime.Store.GetString(Game.KeyData));
    }

    private string? FullScreenFace() => _run.Get(Settings + "/Sound/ToggleFullScreen/Icon").GetComponent<Image>()!.Sprite?.Name;
}
