using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>The native advert: a panel in the middle of the window with the advert's card, a call to action and a close button.</summary>
internal sealed class HouseNativeView
{
    public static readonly Vector2 Size = new(560, 420); // canvas units, the panel sheet's 4:3

    private readonly GameObject _root;
    private readonly Image _card;
    private readonly Text _headline;
    private readonly HouseCarPicture _car;

    public HouseNativeView(Transform parent, HouseAdSettings settings)
    {
        var look = settings.Look;
        var rect = HouseUi.Centred("Native", parent, Vector2.Zero, Size);
        _root = rect.GameObject;
        HouseUi.Picture(rect, look.Panel, look.Panel == null ? new Color(1f, 0.96f, 0.86f) : Color.White);
        var card = HouseUi.Centred("Card", rect, new Vector2(0, 62), new Vector2(Size.X - 100, 190));
        _card = HouseUi.Picture(card, null, Color.White);
        HouseUi.AdMark(card, settings.AdMark, look.LightInk, 16);
        _car = new HouseCarPicture(HouseUi.Centred("Car", card, new Vector2(0, 10), Vector2.One), 120);
        var headline = HouseUi.Centred("Headline", rect, new Vector2(0, -70), new Vector2(Size.X - 80, 44));
        _headline = HouseUi.Label(headline, "", 28, look.Ink);
        var action = HouseUi.Centred("Action", rect, new Vector2(0, -140), new Vector2(200, 76));
        HouseUi.Button(action, look.Button, look.Button == null ? new Color(0.36f, 0.76f, 0.23f) : Color.White, settings.ActionLabel, look.LightInk, Hide);
        var close = HouseUi.Box("Close", rect, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(56, 60));
        HouseUi.CloseButton(close, look, Hide);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public void Show(HouseAdvert advert)
    {
        _card.Color = advert.Background;
        _headline.Value = advert.Headline;
        _car.Show(advert);
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);
}
