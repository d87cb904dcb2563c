using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The banner: the advert strip's right part (<see cref="HouseAdStrip"/>) with the advert's car, its
/// headline (wrapped to the width left) and a close button.
/// </summary>
internal sealed class HouseBannerView
{
    public const float Height = 80f; // canvas units
    private const float CarSpace = 190f; // canvas units from the left edge to the headline
    private const float CloseSpace = 80f; // canvas units from the headline to the right edge

    private readonly GameObject _root;
    private readonly Image _card;
    private readonly Text _headline;
    private readonly HouseCarPicture _car;
    private readonly RectTransform _headlineRect;
    private readonly Text _mark;
    private HouseAdvert? _shown;

    public HouseBannerView(Transform parent, HouseAdSettings settings, Action onClose)
    {
        var look = settings.Look;
        var rect = HouseUi.Box("Banner", parent, new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, Height));
        _root = rect.GameObject;
        _card = HouseUi.Picture(rect, null, Color.White);
        _mark = HouseUi.AdMark(rect, settings.AdMark, look.LightInk, 16);
        _car = new HouseCarPicture(HouseUi.Box("Car", rect, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, -2), Vector2.One), Height * 0.62f);
        var headline = HouseUi.Box("Headline", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(CarSpace, 0), new Vector2(0, Height));
        _headlineRect = headline;
        _headline = HouseUi.Label(headline, "", 24, look.LightInk, TextAlign.Left);
        _headline.Wrap = true;
        var close = HouseUi.Box("Close", rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(48, 52));
        HouseUi.CloseButton(close, look, onClose);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public RectTransform Rect => _root.RectTransform!;

    /// <summary>Gives the banner its width (canvas units); the headline takes what the car and the close button leave.</summary>
    public void Fit(float width)
    {
        Rect.SizeDelta = new Vector2(width, Height);
        _headlineRect.SizeDelta = new Vector2(MathF.Max(0f, width - CarSpace - CloseSpace), Height);
    }

    public void Show(HouseAdvert advert)
    {
        _shown = advert;
        _card.Color = advert.Background;
        _headline.Value = advert.Headline;
        _car.Show(advert);
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>New words (another language), on the advert shown too.</summary>
    public void ChangeWords(HouseAdSettings settings, Func<HouseAdvert, HouseAdvert> renew)
    {
        _mark.Value = settings.AdMark;
        if (_shown == null) return;
        _shown = renew(_shown);
        _headline.Value = _shown.Headline;
    }
}
