using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// A full-screen promotional picture. Whoever creates it calls <see cref="ini"/> before its first
/// frame: the game's sound goes off until the interstitial is destroyed, and its close button
/// shows after <see cref="waitShowCloseBtn"/> seconds of real time (at once if the picture is
/// clicked). On its first frame it hides the small banner and fills the screen's height with the
/// picture, keeping its aspect. Its controls are sized in screen pixels: they sit in a rectangle
/// scaled by one over the canvas scale.
/// </summary>
public sealed class interstitialBannerController : Component
{
    public Sprite? texture;
    public string url = "";

    /// <summary>Seconds (real time) before the close button shows.</summary>
    public int waitShowCloseBtn;

    /// <summary>Whether the small banner was showing when this hid it.</summary>
    public bool bannerShow;

    public GameObject? closeBtn;
    public Image? image;

    /// <summary>Takes the picture and its link, mutes the game and starts the close button's delay; ignored without a picture.</summary>
    public void ini(Sprite? picture, string? url)
    {
        if (picture == null) return;
        texture = picture;
        this.url = url ?? "";
        AudioController.setSoundOn(false);
        StartRoutine(ShowCloseLater());
    }

    /// <summary>The picture's click: the close button at once, and the link.</summary>
    public void click()
    {
        closeBtn?.SetActive(true);
        UrlOpener.Open(url);
    }

    /// <summary>The close button's: away with the interstitial, and the sound back on.</summary>
    public void Destroy()
    {
        GameObject.Destroy(GameObject);
        AudioController.setSoundOn(true);
    }

    protected override void Start()
    {
        if (texture == null || image == null) return;
        image.Sprite = texture;
        image.SetNativeSize();
        HideBanner();
        if (image.Transform.Parent is { } pixels) pixels.LocalScale = new Vector3(1f / Canvas.ScaleFactor, 1f / Canvas.ScaleFactor, 1f);
        float k = Screen.Height / texture.NativeSize.Y;
        image.GameObject.RectTransform!.SizeDelta = new Vector2(k * texture.NativeSize.X, Screen.Height);
        if (closeBtn?.GetComponent<Image>() is { Sprite: { } picture } close)
            close.GameObject.RectTransform!.SizeDelta = k * picture.NativeSize;
    }

    private void HideBanner()
    {
        var banner = GameObject.FindWithTag(bannerController.Tag)?.GetComponent<bannerController>();
        if (banner == null) return;
        bannerShow = banner.showBanner;
        banner.show(false);
    }

    private IEnumerator ShowCloseLater()
    {
        yield return Wait.RealSeconds(waitShowCloseBtn);
        closeBtn?.SetActive(true);
    }
}
