/*
 * Plays the block shop as a player meets it: the level's palette opens the window, a card's button
 * buys, and the checks follow the result through balance, ownership, list, palette and buy
 * animation. Game holds the balance and the blocks as static state, so they are set up after the
 * run has booted and a scene is shown. Objects are found by their path of names, which ties the
 * tests to the layout of the window.
 */
using Blockdrive.Animations;
using Blockdrive.Menus.Shop;
using Blockdrive.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Shop;

public sealed class BlockShopTests : IDisposable
{
    private const string Cards = "WindowBlocks/Panel/Scroll/Content";
    private const string AddBlocks = "Canvas/Palette/Tray/" + BlockPalette.AddBlocksName;

    /// <summary>The medium ball, the first block on offer in the shipped configuration.</summary>
    private const Block Offered = Block.Ball1;
    /// <summary>
    /// Has to equal the configured cost of the offered block: the cases stand on both sides of it,
    /// 20 nuts buying and 19 not.
    /// </summary>
    private const int Price = 20;

    private readonly ShopRun _run = new();

    public void Dispose() => _run.Dispose();

    private static bool Owned(Block type) => Array.Find(Game.BlocksData, d => d.Type == type)!.IsPurchased;

    private int PaletteButtons()
    {
        var buttons = new List<ButtonBlock>();
        _run.Get("Canvas/Palette").GetComponentsInChildren(buttons);
        return buttons.Count;
    }

    /// <summary>In the level, with the balance given, the palette's add button opens the block shop.</summary>
    private void OpenFromPalette(int nuts)
    {
        _run.Show(TypeScene.Level);
        Game.IncNuts((uint)nuts, instantly: true);
        _run.Runner.Step();
        _run.Tap(AddBlocks);
        // The tenth of a second beyond the pop-in makes sure the cards are tapped at their final
        // place.
        _run.StepSeconds(Clips.WindowShowSeconds + 0.1f);
    }

    [Theory]
    [InlineData(Price, true)]
    [InlineData(Price - 1, false)]
    public void A_block_is_bought_with_enough_nuts_and_sends_to_the_shop_with_too_few(int nuts, bool bought)
    {
        OpenFromPalette(nuts);
        // Taken before the purchase, because the number of buttons depends on what the level
        // offers; only the difference of one matters.
        int paletteBefore = PaletteButtons();
        var card = _run.Get($"{Cards}/{Offered}/ButtonBuy");
        Assert.Equal(bought ? UiArt.Button : UiArt.ButtonOrange, card.GetComponent<Image>()!.Sprite!.Name);

        _run.Tap(card);
        _run.Runner.Step();

        // The balance was exactly the price, so a purchase leaves 0; a refused one leaves all 19.
        Assert.Equal(bought ? 0 : nuts, Game.Nuts);
        Assert.Equal(bought, Owned(Offered));
        Assert.Equal(bought, _run.Find($"{Cards}/{Offered}") == null);
        Assert.Equal(paletteBefore + (bought ? 1 : 0), PaletteButtons());
        Assert.Equal(bought ? 1 : 0, _run.Get("WindowBlocks/Panel/BuyAnimations").Transform.ChildCount);
        // Too few nuts opens the shop over the block shop, which stays.
        Assert.Equal(bought ? 0 : 1, _run.CountRoots("WindowShop"));
        Assert.Equal(1, _run.CountRoots("WindowBlocks"));
    }

    [Fact]
    public void The_bought_block_pops_up_and_is_gone_when_its_animation_ends()
    {
        OpenFromPalette(Price);
        _run.Tap($"{Cards}/{Offered}/ButtonBuy");
        var animations = _run.Get("WindowBlocks/Panel/BuyAnimations").Transform;
        // Read right after the tap, while the picture still exists; the animation removes it by
        // itself later.
        var picture = animations.GetChild(0).GameObject.GetComponentInChildren<Image>()!;
        Assert.Equal(BlockTemplates.Res[Offered]!.Sprite, picture.Sprite);

        _run.StepSeconds(1.5f);

        Assert.Equal(0, animations.ChildCount);
    }

    [Fact]
    public void With_every_block_type_owned_the_list_is_empty()
    {
        _run.Show(TypeScene.Map);
        // The flags are set before the window is made, so its list is built from a state with
        // nothing left to sell.
        foreach (var data in Game.BlocksData) data.IsPurchased = true;

        ShopTemplates.Blocks.Instantiate();
        _run.Runner.Step();

        Assert.Equal(0, _run.Get(Cards).Transform.ChildCount);
    }
}
