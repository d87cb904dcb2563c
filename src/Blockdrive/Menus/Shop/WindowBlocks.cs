using Blockdrive.Animations;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The block shop window: it lists the block types not yet owned (<see cref="ShopBlocks"/>) and
/// opens the shop window over itself when a block is too expensive. Tracked by
/// <see cref="WindowsUI"/>; its close button plays the hide animation, at whose end it destroys itself.
/// </summary>
public sealed class WindowBlocks : Component
{
    /// <summary>Animation trigger that hides the window.</summary>
    public const string Hide = WindowAnimation.HideTrigger;

    private Button? _buttonClose;
    private Template? _prefabShop;
    private AudioClip? _sound;

    /// <summary>The template's settings; the window builder calls it while building.</summary>
    internal void Setup(Button buttonClose, Template prefabShop, AudioClip? sound)
    {
        _buttonClose = buttonClose;
        _prefabShop = prefabShop;
        _sound = sound;
    }

    public void Close() => GetComponent<Animator>()?.SetTrigger(Hide);

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    protected override void Awake()
    {
        _buttonClose?.OnClick.AddListener(Close);
        WindowsUI.EventActive.Register(this, true);
        AudioController.PlaySound(_sound, 1f);
        PanelPurchaseBlock.EventShowShop.Subscribe(OnShowShop);
    }

    protected override void OnDestroy()
    {
        WindowsUI.EventActive.Register(this, false);
        PanelPurchaseBlock.EventShowShop.Unsubscribe(OnShowShop);
    }

    private void OnShowShop() => _prefabShop?.Instantiate();
}
