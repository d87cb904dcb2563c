using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// One star of the rate window, numbered from 1 along the row. While the pointer is pressed on the
/// stars, every star up to the one under the pointer lights (its first child is the lit look); the
/// release rates with the star under the pointer: four or more raise <see cref="WindowRate.EventRate"/>,
/// anything else (also a release off the stars) <see cref="WindowRate.EventLater"/>. The pointer
/// state is shared by all stars.
/// </summary>
public sealed class RateStar : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The lowest rating that leads to the store.</summary>
    public const int MinRate = 4;

    /// <summary>Every live star's refresh; the stars call it directly, within the pointer callback.</summary>
    public static event Action EventRefresh = static () => { };

    private static bool _isDown;
    private static int _current;

    private int _index;

    /// <summary>This star's number, from 1 upward along the row; set in the template.</summary>
    public int Index
    {
        get => _index;
        set => _index = value;
    }

    public void OnTouchEnter()
    {
        _current = _index;
        EventRefresh();
    }

    public void OnTouchExit()
    {
        _current = 0;
        EventRefresh();
    }

    public void OnTouchDown()
    {
        _isDown = true;
        EventRefresh();
    }

    public void OnTouchUp()
    {
        _isDown = false;
        EventRefresh();
        if (_current < MinRate) WindowRate.EventLater.Register();
        else WindowRate.EventRate.Register();
    }

    public void OnRefresh()
    {
        if (Transform.ChildCount == 0) return;
        Transform.GetChild(0).GameObject.SetActive(_isDown && _current >= _index);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => OnTouchEnter();

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => OnTouchExit();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnTouchDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnTouchUp();

    protected override void Start() => EventRefresh += OnRefresh;

    protected override void OnDestroy() => EventRefresh -= OnRefresh;
}
