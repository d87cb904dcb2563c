using System.Collections;
using Blockdrive.GameState;
using Blockdrive.Menus.Shop;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// On the palette's scroll view: holds the palette still while a new block is pulled out of it,
/// and once every block type is owned, hides the add-blocks button and gives its width to the palette.
/// </summary>
public sealed class ScrollBlocks : Component
{
    private GameObject? _buttonAddBlocks;
    private ScrollRect? _scroll;

    /// <summary>The template's settings; the palette builder calls it while building.</summary>
    internal void Setup(GameObject buttonAddBlocks) => _buttonAddBlocks = buttonAddBlocks;

    /// <summary>With every block type owned: the add button goes for good and the palette widens; the argument is ignored.</summary>
    public void Refresh(Block block)
    {
        foreach (var data in Game.BlocksData)
            if (!data.IsPurchased) return;
        if (_buttonAddBlocks != null)
        {
            _buttonAddBlocks.SetActive(false);
            _buttonAddBlocks.GetComponent<WindowsUI>()?.Disable();
        }
        if (GameObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0 };
            rect.SizeDelta = rect.SizeDelta with { X = 0 };
        }
    }

    protected override void Awake()
    {
        _scroll = GetComponent<ScrollRect>();
        ButtonBlock.EventAddBlock.Subscribe(OnAddBlock);
        PanelPurchaseBlock.EventBuy.Subscribe(Refresh);
        Refresh(default);
    }

    protected override void OnDestroy()
    {
        ButtonBlock.EventAddBlock.Unsubscribe(OnAddBlock);
        PanelPurchaseBlock.EventBuy.Unsubscribe(Refresh);
    }

    private void OnAddBlock(LevelBlock block)
    {
        if (_scroll != null) _scroll.Horizontal = false;
        StartRoutine(WaitEnable());
    }

    /// <summary>Checks at once, then every frame: the first frame the pointer is up, scrolling comes back.</summary>
    private IEnumerator WaitEnable()
    {
        while (Pointer.Held) yield return Wait.Frame;
        if (_scroll != null) _scroll.Horizontal = true;
    }
}
