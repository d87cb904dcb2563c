using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The window shown when a level is won, with the nuts it paid. It announces itself when created;
/// OK plays its hide animation, at whose end it destroys itself and announces that. It never
/// switches scenes itself.
/// </summary>
public sealed class WindowWin : Component
{
    /// <summary>Animation trigger that hides the window.</summary>
    public const string Hide = WindowAnimation.HideTrigger;

    /// <summary>True when the window opens, false when it has hidden and destroyed itself.</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    private Button? _buttonOk;
    private GameObject? _panelBonus;

    public Button? ButtonOk { get => _buttonOk; set => _buttonOk = value; }

    /// <summary>The panel that shows the nuts earned; its first text shows the number.</summary>
    public GameObject? PanelBonus { get => _panelBonus; set => _panelBonus = value; }

    /// <summary>The nuts paid for the level: "+N" on the bonus panel, or no panel for 0 or less.</summary>
    public int Bonus
    {
        set
        {
            if (_panelBonus == null) return;
            if (value <= 0)
            {
                _panelBonus.SetActive(false);
                return;
            }
            var text = _panelBonus.GetComponentInChildren<Text>(includeInactive: true);
            if (text != null) text.Value = "+" + value;
        }
    }

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided()
    {
        GameObject.Destroy(GameObject);
        EventActive.Register(false);
    }

    protected override void Awake()
    {
        _buttonOk?.OnClick.AddListener(OnClickOk);
        EventActive.Register(true);
    }

    private void OnClickOk() => GetComponent<Animator>()?.SetTrigger(Hide);
}
