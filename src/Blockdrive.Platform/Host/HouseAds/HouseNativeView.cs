using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The native advert: a panel docked at the right edge, beside the middle column where a game's
/// windows stand (<see cref="HouseAdSettings.NativeCentreClearance"/>), with the advert's card, a
/// call to action and a close button. Opened from the floating icon it comes with a shade over the
/// game (a tap on the shade closes it). Without room beside the middle column it is not shown.
/// </summary>
internal sealed class HouseNativeView
{
    public static readonly Vector2 Size = new(290, 400); // canvas units
    public const float Margin = 12f; // canvas units from the right edge

    private readonly GameObject _root;
    private readonly GameObject _shade;
    private readonly Image _card;
    private readonly Text _headline;
    private readonly HouseCarPicture _car;
    private readonly float _centreClearance;
    private readonly Text _mark;
    private readonly Text _action;
    private HouseAdvert? _shown;

    public HouseNativeView(Transform parent, HouseAdSettings settings)
    {
        var look = settings.Look;
        _centreClearance = settings.NativeCentreClearance;
        var shade = HouseUi.Stretched("NativeShade", parent);
        _shade = shade.GameObject;
        HouseUi.Button(shade, null, look.Dim, null, look.LightInk, Hide).PressedScale = 1f;
        _shade.SetActive(false);

        var rect = HouseUi.Box("Native", parent, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-Margin, 0), Size);
        _root = rect.GameObject;
        HouseUi.Picture(rect, look.Panel, look.Panel == null ? new Color(1f, 0.96f, 0.86f) : Color.White);
        var card = HouseUi.Centred("Card", rect, new Vector2(0, 74), new Vector2(Size.X - 50, 160));
        _card = HouseUi.Picture(card, null, Color.White);
        _mark = HouseUi.AdMark(card, settings.AdMark, look.LightInk, 16);
        _car = new HouseCarPicture(HouseUi.Centred("Car", card, new Vector2(0, 8), Vector2.One), 100);
        var headline = HouseUi.Centred("Headline", rect, new Vector2(0, -48), new Vector2(Size.X - 40, 70));
        _headline = HouseUi.Label(headline, "", 24, look.Ink);
        _headline.Wrap = true;
        var action = HouseUi.Centred("Action", rect, new Vector2(0, -140), new Vector2(180, 70));
        _action = HouseUi.LabelOf(HouseUi.Button(action, look.Button, look.Button == null ? new Color(0.36f, 0.76f, 0.23f) : Color.White, settings.ActionLabel, look.LightInk, Hide));
        var close = HouseUi.Box("Close", rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(52, 56));
        HouseUi.CloseButton(close, look, Hide);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    /// <summary>Whether the window is wide enough for the panel beside the middle column.</summary>
    public bool HasRoom => Canvas.Size.X * 0.5f - _centreClearance * 0.5f >= Size.X + Margin;

    /// <summary>Shows the advert; false (nothing shown) when there is no room beside the middle column.</summary>
    public bool Show(HouseAdvert advert, bool shaded = false)
    {
        if (!HasRoom) return false;
        _shown = advert;
        _card.Color = advert.Background;
        _headline.Value = advert.Headline;
        _car.Show(advert);
        _shade.SetActive(shaded);
        _root.SetActive(true);
        return true;
    }

    /// <summary>New words (another language), on the advert shown too.</summary>
    public void ChangeWords(HouseAdSettings settings, Func<HouseAdvert, HouseAdvert> renew)
    {
        _mark.Value = settings.AdMark;
        _action.Value = settings.ActionLabel;
        if (_shown == null) return;
        _shown = renew(_shown);
        _headline.Value = _shown.Headline;
    }

    public void Hide()
    {
        _root.SetActive(false);
        _shade.SetActive(false);
    }
}
