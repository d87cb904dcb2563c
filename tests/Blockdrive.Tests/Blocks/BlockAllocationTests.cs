/*
 * Measures the managed memory allocated while a block is dragged in a circle, and requires it to
 * be zero once a first round has filled the caches.
 */
using System.Numerics;
using Blockdrive.GameState;

namespace Blockdrive.Tests.Blocks;

public sealed class BlockAllocationTests
{
    [Fact]
    public void Dragging_a_block_while_the_help_hand_slides_allocates_nothing_per_frame()
    {
        using var level = new BlockLevel();
        level.StepSeconds(5.1f);
        var block = level.Place(Block.Ball1, new Vector2(0, 3));
        level.Runner.Step(2);
        var centre = BlockLevel.ScreenOf(new Vector2(0, 3));
        level.Press(centre);
        void Circle(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float angle = i * 0.1f;
                // The circle has a radius of 150 px, or 2.5 m, around y = 3, so the block stays
                // between 0.5 and 5.5 m, inside the band.
                level.Runner.Input.PointerMove(centre + 150 * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                level.Runner.Step();
            }
        }
        Circle(120); // warm up: pools, caches, glow colour changes

        // Counts this thread's allocations alone, so tests running in parallel don't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Circle(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains(block, level.Blocks());
    }
}
