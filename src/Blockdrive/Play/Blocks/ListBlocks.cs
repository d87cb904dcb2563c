using Blockdrive.GameState;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Play.Blocks;

/// <summary>The palette's content: one button per owned block type, in the saved order, rebuilt after every purchase.</summary>
public sealed class ListBlocks : Component
{
    private Template? _prefabButton;

    /// <summary>The template's settings; the palette builder calls it while building.</summary>
    internal void Setup(Template prefabButton) => _prefabButton = prefabButton;

    /// <summary>Destroys the buttons and makes one for every owned block type; the argument is ignored.</summary>
    public void Refresh(Block block)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponent<ButtonBlock>() != null) GameObject.Destroy(child);
        }
        foreach (var data in Game.BlocksData)
        {
            if (!data.IsPurchased) continue;
            var button = _prefabButton!.Instantiate(Transform).GetComponent<ButtonBlock>()!;
            button.Type = data.Type;
        }
    }

    protected override void Awake()
    {
        Refresh(default);
        PanelPurchaseBlock.EventBuy.Subscribe(Refresh);
    }

    protected override void OnDestroy() => PanelPurchaseBlock.EventBuy.Unsubscribe(Refresh);
}
