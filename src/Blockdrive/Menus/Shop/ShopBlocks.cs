using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The block shop's list: one purchase panel per block type not yet owned, in the saved order,
/// rebuilt when it is created and after each purchase, which also plays the buy animation. Each
/// card is named after its block type ("Ball1").
/// </summary>
public sealed class ShopBlocks : Component
{
    private readonly List<PanelPurchaseBlock> _panels = new();
    private Template? _prefabPanel;
    private Template? _prefabAnim;
    private Transform? _parentAnim;

    /// <summary>The template's settings; the window builder calls it while building.</summary>
    internal void Setup(Template prefabPanel, Template prefabAnim, Transform parentAnim)
    {
        _prefabPanel = prefabPanel;
        _prefabAnim = prefabAnim;
        _parentAnim = parentAnim;
    }

    /// <summary>Destroys the panels shown and makes one for every block type not owned.</summary>
    public void Refresh()
    {
        _panels.Clear();
        GameObject.GetComponentsInChildren(_panels);
        foreach (var panel in _panels) GameObject.Destroy(panel.GameObject);
        foreach (var data in Game.BlocksData)
        {
            if (data.IsPurchased) continue;
            var panel = _prefabPanel!.Instantiate(Transform).GetComponent<PanelPurchaseBlock>()!;
            panel.GameObject.Name = data.Type.ToString(); // scripts find a card by its block type
            panel.Type = data.Type;
        }
    }

    protected override void Awake()
    {
        Refresh();
        PanelPurchaseBlock.EventBuy.Subscribe(OnBuyBlock);
    }

    protected override void OnDestroy() => PanelPurchaseBlock.EventBuy.Unsubscribe(OnBuyBlock);

    private void OnBuyBlock(Block type)
    {
        var anim = _prefabAnim!.Instantiate(_parentAnim).GetComponent<AnimBuyBlock>()!;
        anim.Type = type;
        Refresh();
    }
}
