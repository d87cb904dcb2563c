using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>The floating icon: a small round advert at the left end of the advert strip that bobs; a tap opens its advert.</summary>
internal sealed class HouseFloatIcon
{
    public const float Diameter = 76f;     // canvas units
    private const float BobHeight = 3f;    // canvas units, within the strip's height
    private const float BobRate = 2.5f;    // radians per second

    // The strip's left end, a little down from the top edge.
    private static readonly Vector2 Rest = new(0, -(HouseAdStrip.Height - Diameter * 1.07f) * 0.5f);

    private readonly GameObject _root;
    private readonly RectTransform _rect;
    private readonly Image _picture;
    private readonly Text _mark;
    private float _clock;

    public HouseFloatIcon(Transform parent, HouseAdSettings settings, Action onTap)
    {
        var look = settings.Look;
        _rect = HouseUi.Box("FloatIcon", parent, new Vector2(0, 1), new Vector2(0, 1), Rest, new Vector2(Diameter, Diameter * 1.07f));
        _root = _rect.GameObject;
        HouseUi.Button(_rect, look.RoundButton, look.RoundButton == null ? new Color(0.24f, 0.56f, 0.89f) : Color.White, null, look.LightInk, () => onTap());
        var picture = HouseUi.Centred("Car", _rect, new Vector2(0, 4), new Vector2(Diameter * 0.72f, Diameter * 0.5f));
        _picture = HouseUi.Picture(picture, null, Color.White);
        _picture.PreserveAspect = true;
        _picture.RaycastTarget = false;
        var mark = HouseUi.Centred("Mark", _rect, new Vector2(0, Diameter * 0.3f), new Vector2(Diameter * 0.5f, 16));
        _mark = HouseUi.Label(mark, settings.AdMark, 14, look.LightInk);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public HouseAdvert? Advert { get; private set; }

    public void Show(HouseAdvert advert)
    {
        Advert = advert;
        _picture.Sprite = advert.Body;
        _clock = 0f;
        _root.SetActive(true);
    }

    /// <summary>New words (another language): the mark, and the advert it opens.</summary>
    public void ChangeWords(HouseAdSettings settings, Func<HouseAdvert, HouseAdvert> renew)
    {
        _mark.Value = settings.AdMark;
        if (Advert != null) Advert = renew(Advert);
    }

    public void Advance(float seconds)
    {
        if (!IsShown) return;
        _clock += seconds;
        _rect.AnchoredPosition = Rest + new Vector2(0, MathF.Sin(_clock * BobRate) * BobHeight);
    }
}
