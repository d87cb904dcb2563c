using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// A horizontal value control from 0 to 1 on its own rectangle (the track): a press or a drag
/// sets the value from the pointer's place along the track and calls the
/// <see cref="OnValueChanged"/> listeners. The optional <see cref="Fill"/> rectangle is stretched
/// from the track's left edge to the value and the optional <see cref="Handle"/> stands at it.
/// The object needs a raycast target (an image) to take the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value = 1f;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public ValueChangedEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>0..1 (values outside are clamped); setting a new value calls the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _value) return;
            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>Stretched from the track's left edge to the value.</summary>
    public RectTransform? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Refresh();
        }
    }

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            Refresh();
        }
    }

    /// <summary>Sets the value and its look without calling the listeners (screens restoring a setting).</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable || GameObject.RectTransform is not { } track) return;
        var rect = track.WorldRect;
        if (rect.Width <= 0f) return;
        float x = Canvas.ScreenToCanvas(screen).X;
        Value = (x - rect.X) / rect.Width;
    }

    private void Refresh()
    {
        if (_fill != null)
        {
            _fill.AnchorMin = Vector2.Zero;
            _fill.AnchorMax = new Vector2(_value, 1f);
            _fill.Pivot = new Vector2(0f, 0.5f);
            _fill.SizeDelta = Vector2.Zero;
            _fill.AnchoredPosition = Vector2.Zero;
        }
        if (_handle != null)
        {
            _handle.Anchor = new Vector2(_value, 0.5f);
            _handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
