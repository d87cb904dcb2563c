using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Ui;

/// <summary>
/// Moves a button's label or icon down while the button is held, so it rides on the pushed-down
/// face of the pressed picture. Sits beside the <see cref="Button"/>, which hears the same pointer
/// events; a button that is not interactable does not move.
/// </summary>
public sealed class PressedShift : Component, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _content;
    private float _distance;
    private bool _shifted;

    /// <summary>The part that moves (the label or the icon).</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>How far it moves down, in canvas units.</summary>
    public float Distance
    {
        get => _distance;
        set => _distance = value;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetComponent<Button>() is { Interactable: false }) return;
        Shift(true);
    }

    public void OnPointerUp(PointerEventData eventData) => Shift(false);

    protected override void OnDisable() => Shift(false);

    private void Shift(bool down)
    {
        if (_content == null || _shifted == down) return;
        _shifted = down;
        _content.AnchoredPosition += new Vector2(0, down ? -_distance : _distance);
    }
}
