using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>An advert's vehicle: the body picture fitted to a height with its wheels in front, which can roll.</summary>
internal sealed class HouseCarPicture
{
    private readonly RectTransform _rect;
    private readonly Image _body;
    private readonly List<Image> _wheels = new();
    private readonly float _height;
    private float _wheelDiameter;

    /// <param name="height">Height of the body in canvas units.</param>
    public HouseCarPicture(RectTransform rect, float height)
    {
        _rect = rect;
        _height = height;
        _body = HouseUi.Picture(rect, null, Color.White);
        _body.RaycastTarget = false;
    }

    public RectTransform Rect => _rect;

    /// <summary>Width of the body as last shown, canvas units.</summary>
    public float Width => _rect.SizeDelta.X;

    public void Show(HouseAdvert advert)
    {
        float width = _height * advert.Body.Aspect;
        _rect.SizeDelta = new Vector2(width, _height);
        _body.Sprite = advert.Body;
        _wheelDiameter = advert.WheelDiameter * width;
        for (int i = 0; i < advert.WheelCentres.Count; i++)
        {
            var wheel = WheelAt(i);
            var centre = advert.WheelCentres[i];
            var wheelRect = wheel.GameObject.RectTransform!;
            wheelRect.AnchoredPosition = new Vector2((centre.X - 0.5f) * width, (0.5f - centre.Y) * _height);
            wheelRect.SizeDelta = new Vector2(_wheelDiameter);
            wheel.Sprite = advert.Wheel;
            wheel.GameObject.SetActive(advert.Wheel != null);
        }
        for (int i = advert.WheelCentres.Count; i < _wheels.Count; i++) _wheels[i].GameObject.SetActive(false);
    }

    /// <summary>Turns the wheels as if the car had driven this far to the right (canvas units).</summary>
    public void Roll(float distance)
    {
        if (_wheelDiameter <= 0f) return;
        float degrees = -distance / (_wheelDiameter * 0.5f) * (180f / MathF.PI);
        foreach (var wheel in _wheels) wheel.Transform.LocalRotation = degrees % 360f;
    }

    private Image WheelAt(int index)
    {
        while (_wheels.Count <= index)
        {
            var rect = HouseUi.Centred("Wheel", _rect, Vector2.Zero, Vector2.One);
            var image = HouseUi.Picture(rect, null, Color.White);
            image.RaycastTarget = false;
            _wheels.Add(image);
        }
        return _wheels[index];
    }
}
