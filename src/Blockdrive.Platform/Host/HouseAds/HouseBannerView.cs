using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The banner: a strip centred along the top of the window with the advert's car, its headline and a
/// close button. The top edge keeps it clear of the controls games put along the bottom (palettes,
/// driving buttons); the middle of the top edge is seldom a control's place.
/// </summary>
internal sealed class HouseBannerView
{
    public static readonly Vector2 Size = new(600, 80); // canvas units: narrow enough to leave the top corners to the game

    private readonly GameObject _root;
    private readonly Image _card;
    private readonly Text _headline;
    private readonly HouseCarPicture _car;

    public HouseBannerView(Transform parent, HouseAdSettings settings, Action onClose)
    {
        var look = settings.Look;
        var rect = HouseUi.Box("Banner", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, Size);
        _root = rect.GameObject;
        _card = HouseUi.Picture(rect, null, Color.White);
        HouseUi.AdMark(rect, settings.AdMark, look.LightInk, 16);
        _car = new HouseCarPicture(HouseUi.Centred("Car", rect, new Vector2(-Size.X * 0.5f + 100, -2), Vector2.One), Size.Y * 0.62f);
        var headline = HouseUi.Box("Headline", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(Size.X - 270, Size.Y));
        _headline = HouseUi.Label(headline, "", 27, look.LightInk, TextAlign.Left);
        _headline.Wrap = true;
        var close = HouseUi.Box("Close", rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(48, 52));
        HouseUi.CloseButton(close, look, onClose);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public RectTransform Rect => _root.RectTransform!;

    public void Show(HouseAdvert advert)
    {
        _card.Color = advert.Background;
        _headline.Value = advert.Headline;
        _car.Show(advert);
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);
}
