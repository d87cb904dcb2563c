using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// A clickable control. A press shrinks the object to <see cref="PressedScale"/> and shows
/// <see cref="PressedSprite"/> (when set) until the release; a click (the release over the button
/// after a press on it, with no drag in between) calls the <see cref="OnClick"/> listeners. While
/// not interactable the target image is tinted <see cref="DisabledColor"/> and presses and clicks
/// do nothing, though the button still takes the pointer.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private Image? _targetGraphic;
    private bool _pressed;
    private Vector3 _scaleBeforePress;
    private Vector3 _scaleWhilePressed;
    private Sprite? _spriteBeforePress;
    private bool _spriteSwapped;

    public ClickEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) Release();
            RefreshTint();
        }
    }

    /// <summary>The image that shows the button's state; by default the image on its own object.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Image>();
        set
        {
            if (_targetGraphic != null) _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>Shown on the target image while pressed; null keeps the picture.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>Scale factor of the object while pressed; 1 for no shrink.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Multiplies the target image's colour while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f);

    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_interactable) Press();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable) OnClick.Invoke();
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable() => Release();

    private void Press()
    {
        if (_pressed) return;
        _pressed = true;
        _scaleBeforePress = Transform.LocalScale;
        _scaleWhilePressed = _scaleBeforePress * new Vector3(PressedScale, PressedScale, 1f);
        Transform.LocalScale = _scaleWhilePressed;
        if (PressedSprite != null && TargetGraphic is { } image)
        {
            _spriteBeforePress = image.Sprite;
            image.Sprite = PressedSprite;
            _spriteSwapped = true;
        }
    }

    /// <summary>Undoes the pressed look, except where something else changed scale or sprite meanwhile.</summary>
    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (Transform.LocalScale == _scaleWhilePressed) Transform.LocalScale = _scaleBeforePress;
        if (_spriteSwapped && TargetGraphic is { } image && image.Sprite == PressedSprite) image.Sprite = _spriteBeforePress;
        _spriteSwapped = false;
        _spriteBeforePress = null;
    }

    private void RefreshTint()
    {
        if (TargetGraphic is { } image) image.StateTint = _interactable ? Color.White : DisabledColor;
    }
}
