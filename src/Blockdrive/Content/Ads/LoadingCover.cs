using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Content.Ads;

/// <summary>The cover shown while the program starts: the sky, the logo with the word mark, and "Loading…". Built hidden.</summary>
internal static class LoadingCover
{
    private static readonly Vector2 LogoSize = new(576, 320);     // the 720 × 400 logo at 0.8
    private static readonly Vector2 WordMarkOffset = new(0, -72); // the ribbon's text centre (360, 290) of the logo, scaled

    public static GameObject Build(Transform parent)
    {
        var cover = AdsUi.Stretched("Loading", parent);
        AdsUi.Picture(cover, "Backgrounds/Sky", Color.White);
        var logo = AdsUi.Centred("Logo", cover, new Vector2(0, 60), LogoSize);
        AdsUi.Picture(logo, "UI/Logo", Color.White);
        AdsUi.Label(AdsUi.Centred("WordMark", logo, WordMarkOffset, new Vector2(400, 60)), "Blockdrive", 50, Color.White);
        AdsUi.Label(AdsUi.Centred("Text", cover, new Vector2(0, -230), new Vector2(400, 50)), "Loading…", 34, AdsUi.Ink);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
