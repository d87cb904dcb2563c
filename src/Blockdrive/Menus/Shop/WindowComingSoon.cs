using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The notice shown for what is not on offer yet. It announces itself when created and when
/// destroyed (own event and <see cref="WindowsUI"/>); a close button plays the hide animation, at
/// whose end it destroys itself.
/// </summary>
public sealed class WindowComingSoon : Component
{
    /// <summary>Animation trigger that hides the window.</summary>
    public const string Hide = WindowAnimation.HideTrigger;

    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    private Button[] _buttonsClose = [];

    /// <summary>The template's settings: every button that closes the notice.</summary>
    internal void Setup(Button[] buttonsClose) => _buttonsClose = buttonsClose;

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    protected override void Awake()
    {
        foreach (var button in _buttonsClose) button.OnClick.AddListener(OnClickClose);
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
