using System.Numerics;
using Blockdrive.Menus;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Localization;

namespace Blockdrive.Services.Ads;

/// <summary>The cover shown while the program starts: the sky, the logo with the game's name, and Strings.Get("ads.loading"). Built hidden.</summary>
internal static class LoadingCover
{
    private const float LogoScale = 0.8f;

    public static GameObject Build(Transform parent)
    {
        // It takes every press while it is shown.
        var cover = UiKit.Blocker("Loading", parent, Color.White);
        cover.Sprite = SpriteLibrary.Get(UiArt.Sky);
        UiKit.Logo("Logo", cover.Transform, MainScene.GameName, Anchors.Center, new Vector2(0, 60), LogoScale);
        // Below the consent panel, which may stand over the cover, not half under its edge.
        LocalizedText.Bind(UiKit.Label("Text", cover.Transform, "", Anchors.Center, new Vector2(0, -290), new Vector2(400, 50), 34), "ads.loading");
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
