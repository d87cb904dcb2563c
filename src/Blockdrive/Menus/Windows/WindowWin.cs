using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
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

    /// <summary>Star slots the window has; it shows one per star the level holds, up to these.</summary>
    public const int StarCount = 3;

    private Button? _buttonOk;
    private GameObject? _panelBonus;
    private Image[] _starSlots = [];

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

    /// <summary>The star slots, left to right; each has a hidden "New" mark among its children.</summary>
    public Image[] StarSlots { get => _starSlots; set => _starSlots = value; }

    public Sprite? StarLit { get; set; }

    public Sprite? StarEmpty { get; set; }

    /// <summary>
    /// The run's stars on a level of <paramref name="total"/>: a slot per star the level holds (a
    /// player's own level may hold fewer than three: one is the middle slot, two the outer ones),
    /// the first <paramref name="held"/> lit, the last <paramref name="fresh"/> of those (new to the
    /// level) marked "New"; the rest empty.
    /// </summary>
    public void ShowStars(int held, int fresh, int total = StarCount)
    {
        var shown = SlotsFor[Math.Clamp(total, 0, Math.Min(StarCount, _starSlots.Length))];
        held = Math.Clamp(held, 0, shown.Length);
        fresh = Math.Clamp(fresh, 0, held);
        for (int i = 0; i < _starSlots.Length; i++)
        {
            var slot = _starSlots[i];
            int order = Array.IndexOf(shown, i);
            slot.GameObject.SetActive(order >= 0);
            if (order < 0) continue;
            slot.Sprite = order < held ? StarLit : StarEmpty;
            if (slot.Transform.Find("New") is { } mark) mark.GameObject.SetActive(order >= held - fresh && order < held);
        }
    }

    // The slots shown for a level of 0, 1, 2 or 3 stars, left to right, symmetric in the arc.
    private static readonly int[][] SlotsFor = [[], [1], [0, 2], [0, 1, 2]];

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
