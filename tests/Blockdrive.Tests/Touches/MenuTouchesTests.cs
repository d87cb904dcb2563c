/*
 * Presses the buttons of the start menu, garage and map as the real scenes wire them, and checks
 * what each press leaves behind in sound, windows, host calls and stored preferences. Scenes are
 * loaded directly without a transition and given a frame to start. Loading builds new objects, so
 * anything read after a load or a restart is looked up again by its path. The sound setting, the
 * game data and the preferences lie outside the scenes and carry over from one to the next.
 */
using Blockdrive.Menus.LevelMap;
using Blockdrive.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Menus.Touches;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using Blockdrive.Services.Audio;
using Blockdrive.Tests.LevelMap;

namespace Blockdrive.Tests.Touches;

/// <summary>The touches as the scenes wire them, in the whole game booted headless on a data folder of its own.</summary>
public sealed class MenuTouchesTests : IDisposable
{
    private const string SoundButton = "Canvas/Buttons/ButtonSound";
    private const string GaragePlay = "Canvas/ButtonMap";

    private readonly MenuRun _run = new(levels: 8);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Found anew on each read, because one of the tests rebuilds the menu and the icon with it.
    /// </summary>
    private Image SoundIcon => _run.Get(SoundButton + "/Icon").GetComponent<Image>()!;

    [Fact]
    public void The_sound_button_mutes_all_sound_and_a_second_press_brings_back_sound_and_the_first_picture()
    {
        var on = SpriteLibrary.Get(UiArt.IconSoundOn);
        Assert.Same(on, SoundIcon.Sprite);

        _run.Tap(SoundButton);
        Assert.False(AudioController.isSoundOn());
        Assert.Equal(0f, MenuRun.Audio.MasterVolume);
        Assert.Same(SpriteLibrary.Get(UiArt.IconSoundOff), SoundIcon.Sprite);
        // The two pictures need not have the same size, so the icon must take the new one's own
        // size or it would be drawn stretched.
        Assert.Equal(SpriteLibrary.Get(UiArt.IconSoundOff).NativeSize, SoundIcon.GameObject.RectTransform!.Size);

        _run.Tap(SoundButton);
        Assert.True(AudioController.isSoundOn());
        Assert.Equal(1f, MenuRun.Audio.MasterVolume);
        Assert.Same(on, SoundIcon.Sprite);
    }

    [Fact]
    public void A_menu_built_while_sound_is_off_shows_the_off_picture()
    {
        // Set behind the button's back and before the load, so the picture can only come from the
        // menu reading the setting as it starts.
        AudioController.setSoundOn(false);
        _run.Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Main));
        _run.Runner.Step();

        Assert.Same(SpriteLibrary.Get(UiArt.IconSoundOff), SoundIcon.Sprite);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_window_on_top_and_asks_for_a_native_advert()
    {
        var host = (HouseAdHost)HostBridge.CurrentActivity!;
        // The host keeps a list of all its calls; those made before the tap are skipped by this
        // count.
        int before = host.Calls.Count;

        _run.Tap("Canvas/Buttons/ButtonSettings");

        // Single throws when there is no settings window or more than one, so a double opening
        // fails here too.
        var window = _run.Runner.Runtime.Scenes.Active.RootObjects.Single(root => root.GetComponent<WindowSettings>() != null);
        Assert.Null(window.Transform.Parent);
        var calls = host.Calls.Skip(before).Select(call => call.Method).Where(method => method.Contains("NativeExpressAd")).ToList();
        // The order matters as well as the names: the parameters are given before the advert is
        // loaded.
        Assert.Equal(["initNativeExpressAdParams", "LoadNativeExpressAd"], calls);
        Assert.Equal(ADManager.Instance!.CustomID, host.Calls.Skip(before).First(call => call.Method == "initNativeExpressAdParams").Args[0]);
    }

    [Fact]
    public void The_garage_play_button_wiggles_until_first_pressed_and_after_a_restart_is_still_at_once()
    {
        OpenGarage();
        var animator = _run.Get(GaragePlay).GetComponent<Animator>()!;
        Assert.True(animator.Enabled);
        // The wiggle may not start at once, so up to 180 frames, three seconds, are allowed for
        // the first turn away from 0.
        Assert.True(_run.Runner.StepUntil(() => _run.Get(GaragePlay).Transform.LocalRotation != 0f, 180), "The button never wiggled.");

        _run.Tap(GaragePlay);
        Assert.False(animator.Enabled);
        // Switching the animator off only stops it; the rotation must also be put back, or the
        // button would stay tilted as the press caught it.
        Assert.Equal(0f, _run.Get(GaragePlay).Transform.LocalRotation);
        Assert.Equal(1, Prefs.GetInt(NextBtnAnim.KeyFirstClick));

        // Starts the game again on the stored preferences: the first press must be remembered
        // there and not in the objects, which are all new.
        _run.Restart();
        OpenGarage();
        Assert.False(_run.Get(GaragePlay).GetComponent<Animator>()!.Enabled);
        _run.Runner.Step(120);
        Assert.Equal(0f, _run.Get(GaragePlay).Transform.LocalRotation);
    }

    [Fact]
    public void The_far_clouds_of_the_map_follow_its_scrolling_at_their_factor()
    {
        _run.ShowMap();
        var content = _run.Get("Canvas/Scroll/Content").RectTransform!;
        var clouds = _run.Get("Canvas/Scroll/FarClouds").Transform;
        // The clouds' place with the content's share taken out, which is where they would be at
        // content X = 0. It must stay the same however far the map scrolls.
        float startX = clouds.Position.X - content.Position.X * MapTouches.FarCloudsFactor;

        _run.Runner.Drag(_run.ScreenCentre("Canvas/Scroll/Content/" + MapContent.ButtonName(3)), new(200, 400), 20);
        // Gives the map time to come to rest after the release, so both positions belong to the
        // same settled scroll.
        _run.StepSeconds(1f);

        // Without real movement the next check would hold even for clouds that never follow.
        Assert.True(content.Position.X < -300f, $"The map did not scroll: content at {content.Position.X}.");
        Assert.Equal(startX + content.Position.X * MapTouches.FarCloudsFactor, clouds.Position.X, 3);
    }

    [Fact]
    public void The_map_shows_its_tip_only_while_no_level_has_been_completed()
    {
        _run.ShowMap();
        Assert.True(_run.Get("Canvas/Scroll/Content/Tip").ActiveSelf);
        Assert.NotNull(_run.Get("Canvas/Scroll/Content/Tip").GetComponent<TipsClose>());

        // One completed level is enough. The map is then built again, and its tip must be absent,
        // not merely inactive as a tip that timed out would be.
        Game.LevelsData[0].Completed = true;
        Game.Save();
        _run.ShowMap();
        Assert.Null(_run.Find("Canvas/Scroll/Content/Tip"));
    }

    private void OpenGarage()
    {
        _run.Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Cars));
        _run.Runner.Step();
    }
}
