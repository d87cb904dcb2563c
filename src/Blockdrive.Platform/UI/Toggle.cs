using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, which calls the <see cref="OnValueChanged"/>
/// listeners with the new value. The optional <see cref="Graphic"/> (a check mark) is enabled
/// exactly while on.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public ValueChangedEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            RefreshGraphic();
        }
    }

    /// <summary>Sets the state and its look without calling the listeners (screens restoring a setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        RefreshGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) IsOn = !IsOn;
    }

    private void RefreshGraphic()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }
}
