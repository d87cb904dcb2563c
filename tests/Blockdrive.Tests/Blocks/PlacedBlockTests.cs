/*
 * Checks a block once it stands in the level: dragging and dropping it, locking it, how it reacts
 * to explosions and where it is solid. A drag goes from Press through MoveTo to Release, and the
 * block shows with its glow and remove mark whether a drop there would be refused. The drop keeps
 * or removes it by the band set with SetRemoveBand and by whether the pointer is over the palette.
 * Most tests run two frames after placing, because a new block judges its own position in its
 * first frame and raises events while doing so.
 */
using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Tests.Blocks;

public sealed class PlacedBlockTests
{
    /// <summary>
    /// The glow is the renderer on the block's own object, while the remove mark and the padlock
    /// are children with renderers of their own.
    /// </summary>
    private static SpriteRenderer Glow(LevelBlock block) => block.GetComponent<SpriteRenderer>()!;

    private static SpriteRenderer Mark(LevelBlock block) => block.Transform.Find("RemoveMark")!.GameObject.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Glow and removal are listed separately because they differ on the bound itself: there the
    /// glow is already red, yet the block stays.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Drops => new()
    {
        // where the pointer lets go (world y), whether the glow was red there, whether the block stays
        { "inside the band", 2f, false, true },
        { "below the band, over the palette", -1.5f, true, false },
        { "above the band", 9f, true, false },
        { "exactly on the lower bound", BlockLevel.ZoneRemove, true, true },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_outside_the_band_removes_the_block_after_a_red_glow(string where, float dropY, bool red, bool stays)
    {
        using var level = new BlockLevel();
        var block = level.Place(Block.Box1, new Vector2(0, 3));
        level.Runner.Step(2);
        var from = BlockLevel.ScreenOf(new Vector2(0, 3));
        // Taken after the first frames, so the events of the block's own first judgement are not
        // counted as part of the drag.
        int moves = (int)LevelBlock.EventMoveItem.Delivered;
        int soundsBefore = BlockLevel.Audio.Started.Count;

        level.Press(from);
        level.MoveTo(from, BlockLevel.ScreenOf(new Vector2(1, dropY)), 8);
        if (dropY == BlockLevel.ZoneRemove)
        {
            // Pixels do not land on a bound: put the bound where the block is.
            float y = block.Transform.LocalPosition.Y;
            block.SetRemoveBand(y, BlockLevel.ZoneRemoveTop);
            level.Runner.Step();
        }
        Assert.Equal(red ? Color.Red : Color.White, Glow(block).Color);
        Assert.Equal(red, Mark(block).Enabled);
        var palette = level.Palette.GetComponent<CanvasGroup>()!;
        Assert.Equal(FadeWhileDragging.DraggingAlpha, palette.Alpha); // a block over the palette shows through it
        level.Release();
        level.Runner.Step();
        Assert.Equal(1f, palette.Alpha);

        Assert.True(stays == level.Blocks().Contains(block), where);
        // One event for the start of the drag and one for its end, whether the block stays or
        // goes.
        Assert.Equal(moves + 2, LevelBlock.EventMoveItem.Delivered);
        var sounds = BlockLevel.Audio.Started.Skip(soundsBefore).Select(p => (p.Clip.Name, p.Volume));
        // Compares the whole list since the press, so an extra sound, a wrong order or another
        // volume fails.
        Assert.Equal(new[] { ("DragBegin", 1f), ("DragEnd", 0.5f) }, sounds);
    }

    /// <summary>
    /// The points lie near the left end, the right end and the lower edge of the palette, which
    /// covers screen y 570 to 720.
    /// </summary>
    [Theory]
    [InlineData(40f, 700f)]
    [InlineData(1240f, 580f)]
    [InlineData(640f, 715f)]
    public void A_drop_with_the_pointer_anywhere_over_the_palette_takes_the_block_back_whatever_the_band_says(float x, float y)
    {
        using var level = new BlockLevel();
        var block = level.Place(Block.Box1, new Vector2(0, 3));
        level.Runner.Step(2);
        // At screen y 715 the block is at about y = -2.9, well within this band, so the red glow
        // and the removal can come only from the pointer being over the palette.
        block.SetRemoveBand(-100f, 100f); // a band that keeps the block wherever it goes
        var from = BlockLevel.ScreenOf(new Vector2(0, 3));

        level.Press(from);
        level.MoveTo(from, new Vector2(x, y), 8);
        Assert.Equal(Color.Red, Glow(block).Color);
        Assert.True(Mark(block).Enabled);
        level.Release();
        level.Runner.Step();
        Assert.DoesNotContain(block, level.Blocks());
    }

    [Fact]
    public void Blocks_the_level_places_judge_themselves_silently_when_the_level_opens()
    {
        // One inside the band, one the band does not keep: neither was dragged, so neither sounds.
        using var level = new Blockdrive.Tests.Play.LevelHarness("""
            "blocks": [ { "type": "Board1", "at": [4, 0.2] }, { "type": "Box0", "at": [8, 11] }, { "type": "Box1", "at": [10, 0.45], "locked": true } ]
            """);
        level.Step(10);
        Assert.Equal(0, GameBoot.Started("DragBegin"));
        Assert.Equal(0, GameBoot.Started("DragEnd"));
        // Sorted by enum value, so the expected order is that of the Block enum and not of the
        // layout. Box0 at y = 11 is the one taken away.
        var types = level.ObjectsOf<LevelBlock>().Select(b => b.Type).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { Block.Box1, Block.Board1 }, types);
    }

    [Fact]
    public void A_locked_block_ignores_the_pointer_never_glows_and_shows_its_padlock_while_building()
    {
        using var level = new BlockLevel();
        var block = level.Place(Block.Board1, new Vector2(0, 2), locked: true);
        level.Runner.Step(2);
        SpriteRenderer Padlock(LevelBlock b) => b.Transform.Find("LockMark")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(Padlock(block).Enabled);
        var from = BlockLevel.ScreenOf(new Vector2(0, 2));

        level.Press(from);
        level.MoveTo(from, from + new Vector2(200, -100), 10);
        level.Release();
        Assert.Equal(new Vector2(0, 2), new Vector2(block.Transform.Position.X, block.Transform.Position.Y));
        Level.EventSwitchMode.Register(Level.State.Game);
        level.Runner.Step();
        Assert.False(Padlock(block).Enabled);
        Level.EventSwitchMode.Register(Level.State.Edit);
        level.Runner.Step();

        Assert.True(Padlock(block).Enabled);
        Assert.False(Glow(block).Enabled);
        // Counts since the level opened: a locked block raises no move event in its first frame
        // either, unlike a free one.
        Assert.Equal(0, LevelBlock.EventMoveItem.Delivered);
    }

    [Fact]
    public void Every_locked_block_shows_its_padlock_over_the_block_itself_not_in_the_air_beside_it()
    {
        // A left slope's top-right corner is empty air: a padlock there floats beside the wedge.
        using var level = new BlockLevel();
        // Goes through all enum values that have a template, so a new block type is covered
        // without a change here. The 2.5 m spacing keeps the blocks apart.
        var blocks = Enum.GetValues<Block>().Where(BlockTemplates.Exists)
            .Select((type, i) => level.Place(type, new Vector2(-9 + i * 2.5f, 2), locked: true)).ToList();
        level.Runner.Step(2);
        foreach (var block in blocks)
        {
            var padlock = block.Transform.Find("LockMark")!;
            var at = new Vector2(padlock.LocalPosition.X, padlock.LocalPosition.Y);
            Assert.True(padlock.GameObject.GetComponent<SpriteRenderer>()!.Enabled, block.Type.ToString());
            Assert.True(Covers(block, at), $"{block.Type}: the padlock at {at} is not over the block");
        }
    }

    /// <summary>Whether the block's own collider covers a point of the block's frame.</summary>
    private static bool Covers(LevelBlock block, Vector2 at)
    {
        // The shapes are taken as centred on the block's origin, and a point exactly on an edge
        // does not count as covered.
        if (block.GetComponent<CircleCollider2D>() is { } circle) return at.Length() < circle.Radius;
        if (block.GetComponent<BoxCollider2D>() is { } box) return MathF.Abs(at.X) < box.Size.X * 0.5f && MathF.Abs(at.Y) < box.Size.Y * 0.5f;
        // A block with neither a circle nor a box must have a polygon, and its first three points
        // are read as a triangle.
        var p = block.GetComponent<PolygonCollider2D>()!.Points;
        // The sign tells on which side of the line from a to b the point lies. With a at (0, 0), b
        // at (1, 0) and the point at (0, 1) it is 1 × 1 − 0 × 0 = 1, so positive is to the left.
        float Side(Vector2 a, Vector2 b) => (b.X - a.X) * (at.Y - a.Y) - (b.Y - a.Y) * (at.X - a.X);
        float s0 = Side(p[0], p[1]), s1 = Side(p[1], p[2]), s2 = Side(p[2], p[0]);
        // Inside a triangle the point is on the same side of all three edges. Both signs are
        // accepted, so the corners may run either way round.
        return (s0 > 0 && s1 > 0 && s2 > 0) || (s0 < 0 && s1 < 0 && s2 < 0);
    }

    /// <summary>
    /// The radius itself is already out of reach, and a blast at the block's exact centre has no
    /// direction to push in.
    /// </summary>
    public static TheoryData<float, bool> Blasts => new()
    {
        // distance from the block as a share of the radius, whether the block is pushed
        { 0.5f, true },
        { 1f, false },
        { 1.5f, false },
        { 0f, false },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void A_barrel_explosion_pushes_a_block_away_only_within_its_radius(float share, bool pushed)
    {
        const float radius = 3f;
        using var level = new BlockLevel();
        var block = level.Place(Block.Box1, new Vector2(0, 0.45f));
        level.Runner.Step();
        Level.EventSwitchMode.Register(Level.State.Game);
        // Lets the block come to rest in Game mode, so later movement is due to the blast.
        level.Runner.Step(30);
        var before = block.Transform.Position;

        // The blast is to the left at the block's own height, so the push goes along positive x. A
        // share of 0.5 puts it at x = -1.5.
        Barrel.EventExplosion.Register(new Vector2(-share * radius, 0.45f), 50000f, radius);
        level.Runner.Step(5);

        float moved = block.Transform.Position.X - before.X;
        if (pushed) Assert.True(moved > 0.05f, $"moved {moved}");
        else Assert.Equal(0f, moved, 3);
    }

    [Theory]
    [InlineData(Block.LeftSlope0, -1f)]
    [InlineData(Block.LeftSlope2, -1f)]
    [InlineData(Block.RightSlope0, 1f)]
    [InlineData(Block.RightSlope2, 1f)]
    public void A_slope_is_solid_under_its_high_side_only(Block type, float highSide)
    {
        using var level = new BlockLevel();
        // No frame runs between placing and asking, so the block is still at y = 3, where the
        // points below expect it.
        var block = level.Place(type, new Vector2(0, 3));
        var size = BlockTemplates.SizeOf(type);
        IWorldPointerQuery query = PhysicsWorld.Current;
        // On a face running from corner to corner, the surface at 35% of the width towards the
        // high side is 35% of the height above the centre. A point at 30% is therefore just
        // inside, and its mirror image far above the low side.
        var high = new Vector2(0.35f * size.X * highSide, 3 + 0.3f * size.Y);
        var low = high with { X = -high.X };
        Assert.Same(block.GameObject, query.ObjectAt(high));
        Assert.Null(query.ObjectAt(low));
    }
}
