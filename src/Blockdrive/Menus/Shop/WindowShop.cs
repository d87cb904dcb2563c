using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The shop window, where rewarded videos grant the premium car or a pack of nuts. When created it
/// shows its contents, or only the not-available message when the shop is unavailable, and
/// announces itself (own event and <see cref="WindowsUI"/>); a close button plays the hide
/// animation, at whose end it destroys itself and announces that.
/// </summary>
public sealed class WindowShop : Component
{
    /// <summary>Animation trigger that hides the window.</summary>
    public const string Hide = WindowAnimation.HideTrigger;

    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    private GameObject? _bodyShop;
    private GameObject? _bodyMessageNotAvailable;
    private Button[] _buttonsClose = [];

    /// <summary>The template's settings; the window builder calls it while building.</summary>
    internal void Setup(GameObject bodyShop, GameObject bodyMessageNotAvailable, Button[] buttonsClose)
    {
        _bodyShop = bodyShop;
        _bodyMessageNotAvailable = bodyMessageNotAvailable;
        _buttonsClose = buttonsClose;
    }

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    protected override void Awake()
    {
        foreach (var button in _buttonsClose) button.OnClick.AddListener(OnClickClose);
        bool available = Game.IsShopAvailable();
        _bodyShop?.SetActive(available);
        _bodyMessageNotAvailable?.SetActive(!available);
        EventActive.Register(true);
        WindowsUI.EventActive.Register(this, true);
    }

    protected override void OnDestroy()
    {
        EventActive.Register(false);
        WindowsUI.EventActive.Register(this, false);
    }

    private void OnClickClose() => GetComponent<Animator>()?.SetTrigger(Hide);
}
