using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.Menus.Back;
using Blockdrive.Menus.Touches;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using Blockdrive.Services.Promotion;
using Blockdrive.Services.Push;
using Blockdrive.Localization;

namespace Blockdrive.Menus;

/// <summary>
/// The start menu: the title backdrop with drifting clouds and a bird, the logo with the game's
/// name on its ribbon, the play button (to the garage), the settings button and the sound button,
/// and the promotion's more-games button and small banner (hidden without a promotion).
/// The buttons step aside while a window is open.
/// </summary>
public static class MainScene
{
    public const string GameName = "Blockdrive";

    /// <summary>Logo size against its picture's own (720 × 400).</summary>
    private const float LogoScale = 0.78f;

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create("MusicMenu");
        UiKit.Backdrop("Backdrop", canvas, UiArt.MenuBackdrop);
        MainTouches.AddSky(canvas);
        // Its top stays under the advert strip along the middle of the top edge.
        UiKit.Logo("Logo", canvas, GameName, Anchors.Top, new Vector2(0, -256), LogoScale);
        var buttons = UiKit.Stretch("Buttons", canvas);
        buttons.GameObject.AddComponent<WindowsUI>();
        AddPlayButton(buttons);
        var settings = UiKit.IconButton("ButtonSettings", buttons, UiArt.IconSettings, Anchors.TopLeft, new Vector2(84, -84));
        settings.GameObject.AddComponent<ButtonInstantiate>()._prefab = WindowTemplates.Settings;
        MainTouches.AddSoundButton(buttons, Anchors.TopLeft, new Vector2(212, -84));
        PromotionTemplates.AddToMain(buttons);
        // The first manager lives on across scenes; a later Main's copy removes itself.
        AdsTemplates.Manager.Instantiate();
        PushTemplates.Controller.Instantiate();
        SceneShell.AddBackKey().BackAction = ADManager.ShowExitDialog;
    }

    private static void AddPlayButton(Transform buttons)
    {
        var play = UiKit.TextButton("ButtonPlay", buttons, "", Anchors.Center, new Vector2(0, -150), scale: 1.3f);
        play.GameObject.AddComponent<DefaultFocus>();
        LocalizedText.Bind(play, "menu.play");
        var animator = play.GameObject.AddComponent<Animator>();
        animator.Controller = Controllers.PlayButton;
        play.GameObject.AddComponent<ButtonPlay>().Animator = animator;
    }
}
