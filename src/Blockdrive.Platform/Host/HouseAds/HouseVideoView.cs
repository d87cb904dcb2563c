using System.Globalization;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The rewarded "video": it covers the window with the advert's car driving over scrolling
/// scenery, a countdown and a close button. Closing it early, or the countdown running out, ends it
/// with whether it was watched to the end.
/// </summary>
internal sealed class HouseVideoView
{
    private const float CarHeight = 170f;     // canvas units
    private const float DriveSpeed = 260f;    // canvas units per second the scenery scrolls by
    private const float BobHeight = 4f;       // canvas units
    private const float BobRate = 9f;         // radians per second

    private static readonly Color Sky = new(0.31f, 0.66f, 0.93f);

    private readonly GameObject _root;
    private readonly Text _headline;
    private readonly Text _countdown;
    private readonly HouseCarPicture _car;
    private readonly RectTransform[] _scenery = new RectTransform[2];
    private readonly Text _mark;
    private readonly string[] _countdownTexts;
    private HouseAdvert? _shown;
    private readonly float _sceneryWidth;
    private readonly Action<bool> _onEnd;
    private float _secondsLeft;
    private float _distance;
    private int _shownSecond;

    public HouseVideoView(Transform parent, HouseAdSettings settings, Action<bool> onEnd)
    {
        _onEnd = onEnd;
        var look = settings.Look;
        var rect = HouseUi.Stretched("Video", parent);
        _root = rect.GameObject;
        HouseUi.Picture(rect, look.Backdrop, look.Backdrop == null ? Sky : Color.White);
        _sceneryWidth = BuildScenery(rect, look.Scenery);
        _car = new HouseCarPicture(HouseUi.Box("Car", rect, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 150), Vector2.One), CarHeight);
        var headline = HouseUi.Box("Headline", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1000, 80));
        _headline = HouseUi.Label(headline, "", 52, look.LightInk);
        _mark = HouseUi.AdMark(rect, settings.AdMark, look.LightInk, 22);
        var countdown = HouseUi.Box("Countdown", rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-100, -22), new Vector2(320, 56));
        _countdown = HouseUi.Label(countdown, "", 30, look.LightInk, TextAlign.Right);
        var close = HouseUi.Box("Close", rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -16), new Vector2(64, 68));
        HouseUi.CloseButton(close, look, () => End(watched: false));
        _countdownTexts = new string[Math.Max(1, settings.VideoSeconds) + 1];
        WriteCountdown(settings.CountdownFormat);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public void Show(HouseAdvert advert, int seconds)
    {
        _secondsLeft = Math.Clamp(seconds, 1, _countdownTexts.Length - 1);
        _distance = 0f;
        _shown = advert;
        _headline.Value = advert.Headline;
        _car.Show(advert);
        _shownSecond = -1;
        ShowSecond((int)_secondsLeft);
        _root.SetActive(true);
    }

    /// <summary>New words (another language), on the video playing too.</summary>
    public void ChangeWords(HouseAdSettings settings, Func<HouseAdvert, HouseAdvert> renew)
    {
        _mark.Value = settings.AdMark;
        WriteCountdown(settings.CountdownFormat);
        if (_shownSecond >= 0) _countdown.Value = _countdownTexts[_shownSecond];
        if (_shown == null) return;
        _shown = renew(_shown);
        _headline.Value = _shown.Headline;
    }

    /// <summary>Every second's countdown text, made once so the playing video allocates nothing.</summary>
    private void WriteCountdown(string format)
    {
        for (int i = 0; i < _countdownTexts.Length; i++)
            _countdownTexts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
    }

    /// <summary>Plays on by frame seconds; the video ends as watched once its time has run out.</summary>
    public void Advance(float seconds)
    {
        if (!IsShown) return;
        _secondsLeft -= seconds;
        if (_secondsLeft <= 0f)
        {
            End(watched: true);
            return;
        }
        ShowSecond((int)MathF.Ceiling(_secondsLeft));
        Drive(seconds);
    }

    private void End(bool watched)
    {
        if (!IsShown) return;
        _root.SetActive(false);
        _onEnd(watched);
    }

    private void ShowSecond(int second)
    {
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.Value = _countdownTexts[second];
    }

    /// <summary>The car stays put and bobs while the ground slides under it and its wheels turn.</summary>
    private void Drive(float seconds)
    {
        _distance += DriveSpeed * seconds;
        _car.Roll(_distance);
        var bob = MathF.Sin(_distance / DriveSpeed * BobRate) * BobHeight;
        _car.Rect.AnchoredPosition = new Vector2(0, 150 + bob);
        if (_sceneryWidth <= 0f) return;
        float offset = -(_distance % _sceneryWidth);
        _scenery[0].AnchoredPosition = new Vector2(offset, 0);
        _scenery[1].AnchoredPosition = new Vector2(offset + _sceneryWidth, 0);
    }

    /// <summary>Two copies of the tiling strip side by side along the bottom; returns the strip's width.</summary>
    private float BuildScenery(RectTransform parent, Sprite? strip)
    {
        var size = strip?.NativeSize ?? new Vector2(1280, 120);
        for (int i = 0; i < _scenery.Length; i++)
        {
            _scenery[i] = HouseUi.Box("Scenery", parent, Vector2.Zero, Vector2.Zero, new Vector2(i * size.X, 0), size);
            var image = HouseUi.Picture(_scenery[i], strip, strip == null ? new Color(0.36f, 0.76f, 0.23f) : Color.White);
            image.RaycastTarget = false;
        }
        return size.X;
    }
}
