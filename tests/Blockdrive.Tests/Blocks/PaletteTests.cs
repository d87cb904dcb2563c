/*
 * Checks the block palette at the bottom of the screen: whether a press on a button becomes a
 * scroll or pulls out a block, and which buttons it shows. The gesture tests press a button, move
 * the pointer over several frames and release. The direction travelled at first decides the
 * outcome: mostly sideways scrolls, steep creates a block through ButtonBlock.EventAddBlock. The
 * remaining tests compare the buttons and the add button with the ownership flags in
 * Game.BlocksData.
 */
using Blockdrive.Platform.Drawing;
using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Menus.Shop;
using Blockdrive.Menus.Windows;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Drawing;

namespace Blockdrive.Tests.Blocks;

public sealed class PaletteTests
{
    /// <summary>
    /// The sprite's name, such as "Blocks/Barrel2", tells which block type a button stands for.
    /// </summary>
    private static string PictureOf(ButtonBlock button) =>
        button.Transform.Find("Area/Picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name;

    [Fact]
    public void A_mostly_horizontal_swipe_scrolls_the_palette_and_creates_nothing()
    {
        // Owning all types but one gives 17 buttons, which leaves the palette content to scroll.
        using var level = new BlockLevel(() => BlockLevel.OwnAllBut(Block.Barrel2));
        float startX = level.Content.AnchoredPosition.X;
        var from = level.ButtonPoint(1);

        level.Press(from);
        // 20 px left and 9 px up per frame: |dy| < 0.5 |dx| when the press is decided.
        level.MoveTo(from, from + new Vector2(-300, -135), 15);
        level.Release();
        level.Runner.Step(10);

        // The swipe covers 300 px, and the content must have followed for more than 150 units to
        // the left.
        Assert.True(level.Content.AnchoredPosition.X < startX - 150, $"content at {level.Content.AnchoredPosition.X}");
        Assert.Empty(level.Blocks());
        Assert.Equal(0, ButtonBlock.EventAddBlock.Delivered);
    }

    [Theory]
    [InlineData(-160f, true)]  // on out of the palette, up onto the level
    [InlineData(-40f, false)]  // a scroll that stays in the palette
    public void A_pull_that_became_a_scroll_and_leaves_the_palette_lifts_the_block_and_points_up(float up, bool hint)
    {
        using var level = new BlockLevel(() => BlockLevel.OwnAllBut(Block.Barrel2));
        var shown = level.Palette.GetComponent<DragUpHint>()!;
        var arrow = level.Palette.Transform.Find("HintArrow")!.GameObject.GetComponent<CanvasGroup>()!;
        var picture = level.Buttons()[1].Transform.Find("Area")!;
        // Remembered before the press, because the picture must return to exactly this place when
        // the hint ends.
        var rest = picture.LocalPosition;
        var from = level.ButtonPoint(1);

        level.Press(from);
        // Going 60 px sideways and 20 px up is flat enough to count as a scroll, since 20 is less
        // than half of 60. The second move then ends 180 px or 60 px above the press, and that
        // alone separates the two cases.
        var flat = from + new Vector2(-60, -20);
        level.MoveTo(from, flat, 3); // decided: a scroll
        level.MoveTo(flat, flat + new Vector2(-20, up), 6);
        level.Runner.Step(6);
        Assert.Equal(hint, shown.Showing);
        Assert.Equal(hint, picture.LocalPosition.Y > rest.Y);
        Assert.Equal(hint, arrow.Alpha > 0.5f);
        level.Release();
        // Steps through the hint's full duration, after which nothing of it may remain.
        level.Runner.Step(GameBoot.FramesFor(DragUpHint.Seconds));

        Assert.False(shown.Showing);
        Assert.Equal(rest, picture.LocalPosition);
        Assert.Equal(0f, arrow.Alpha);
        Assert.Empty(level.Blocks());
    }

    [Fact]
    public void A_vertical_pull_creates_that_block_under_the_pointer_which_follows_it_in_the_frame_drawn_while_the_palette_holds_still()
    {
        var recorder = new RecordingRenderer();
        using var level = new BlockLevel(() => BlockLevel.OwnAllBut(Block.Barrel2), recorder);
        Assert.Equal(10, EventSystem.Current!.DragThreshold); // floor(0.014 × 720)
        var from = level.ButtonPoint(3);
        level.Press(from);
        var up = from + new Vector2(-40, -200); // steep: |dy| = 5 |dx|
        level.MoveTo(from, up, 10);
        var block = Assert.Single(level.Blocks());
        Assert.Equal(Block.LeftSlope0, block.Type);
        // Pulling out a block switches off the scroll view's horizontal scrolling, so the sideways
        // moves that follow can't drag the palette along.
        Assert.False(level.Scroll.Horizontal);
        float contentX = level.Content.AnchoredPosition.X;

        var pointer = up;
        for (int i = 0; i < 20; i++)
        {
            pointer += new Vector2(15, 3); // sideways now: a scrolling palette would follow
            level.Runner.Input.PointerMove(pointer);
            // Emptied before the frame, so the search below finds what this frame drew. The block
            // and its palette button share a sprite name, which makes the draw order matter.
            recorder.Sprites.Clear();
            level.Runner.Step();
            var drawn = recorder.Sprites.First(s => s.Sprite.Name == "Blocks/LeftSlope0"); // the world draws before the palette
            // The block must be drawn at the pointer position of the same frame. Lagging by one
            // frame would put it 15 px off.
            Assert.Equal(pointer.X, drawn.Center.X, 2);
            Assert.Equal(pointer.Y, drawn.Center.Y, 2);
        }
        Assert.Equal(contentX, level.Content.AnchoredPosition.X);
        Assert.False(level.Scroll.Horizontal);

        level.Release();
        // Releasing must give scrolling back, or the palette would stay stuck after the first
        // block.
        Assert.True(level.Scroll.Horizontal);
        Assert.Same(block, Assert.Single(level.Blocks()));
        Assert.Equal(1, ButtonBlock.EventAddBlock.Delivered);
    }

    [Fact]
    public void A_press_released_before_the_pointer_travelled_far_enough_decides_nothing_even_if_it_moves_later()
    {
        using var level = new BlockLevel();
        var from = level.ButtonPoint(0);
        level.Press(from);
        level.MoveTo(from, from + new Vector2(0, -5), 2); // 25 px², under 40
        level.Release();
        // Moves 200 px up with no button held: the release must have dropped the undecided press,
        // or this would pull out a block.
        level.Runner.Input.PointerMove(from + new Vector2(0, -200));
        level.Runner.Step(5);
        Assert.Empty(level.Blocks());
        Assert.Equal(0, ButtonBlock.EventAddBlock.Delivered);
    }

    [Fact]
    public void Owning_every_block_type_removes_the_add_button_for_good_and_the_palette_takes_its_width()
    {
        using var level = new BlockLevel(() => BlockLevel.OwnAllBut(Block.Barrel2));
        var view = level.Scroll.GameObject.RectTransform!;
        Assert.Equal(17, level.Buttons().Count);
        Assert.True(level.AddButton.ActiveSelf);
        // A negative SizeDelta means the view is narrower than the span of its anchors, which
        // leaves room for the add button.
        Assert.True(view.SizeDelta.X < 0);
        float narrow = view.Size.X;

        Array.Find(Game.BlocksData, d => d.Type == Block.Barrel2)!.IsPurchased = true;
        PanelPurchaseBlock.EventBuy.Register(Block.Barrel2);
        level.Runner.Step();

        Assert.Equal(18, level.Buttons().Count);
        Assert.Equal("Blocks/Barrel2", PictureOf(level.Buttons()[^1]));
        Assert.False(level.AddButton.ActiveSelf);
        // Packs the horizontal offset and the size difference into one vector. Both at zero means
        // that the view fills its anchors' whole width.
        Assert.Equal(Vector2.Zero, new Vector2(view.AnchoredPosition.X, view.SizeDelta.X));
        Assert.True(view.Size.X > narrow + 100);

        // A window closing would show a tracking panel again; the disabled one stays hidden.
        WindowsUI.EventActive.Register(level.Scroll, true);
        WindowsUI.EventActive.Register(level.Scroll, false);
        level.Runner.Step();
        Assert.False(level.AddButton.ActiveSelf);
    }

    [Fact]
    public void Buttons_show_the_owned_types_in_the_saved_order_with_their_pictures()
    {
        using var level = new BlockLevel();
        // The expected order comes from the game data itself, so the test holds whichever types
        // are owned at the start.
        var owned = Game.BlocksData.Where(d => d.IsPurchased).Select(d => "Blocks/" + d.Type).ToArray();
        var shown = level.Buttons().Select(PictureOf).ToArray();
        Assert.Equal(owned, shown);
        Assert.True(level.AddButton.ActiveSelf);
    }
}
