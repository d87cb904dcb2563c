/*
 * Checks where rectangles end up on the canvas, from anchors and nesting to the aspect ratio
 * fitter and the horizontal layout group. Tests build a tree under a UiTree canvas, change it, and
 * compare WorldRect with numbers worked out by hand. Most results are read straight after the
 * change; the fitter following its parent needs a frame step, and the layout group an explicit
 * Rebuild. One test swaps the runner for another screen size, to check the mapping between screen
 * and canvas and that taps agree with it.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the screen mapping test replaces it; Dispose then ends whichever
    /// runner is current.
    /// </summary>
    private HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    /// <summary>A child of a 400 × 200 panel whose bottom-left corner is at (100, 50) on the canvas.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> ChildCases => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(250, 125, 100, 50) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new(110, 70, 30, 40) },
        { "top-right corner, inset", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new(440, 190, 50, 50) },
        { "stretched with margin", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(110, 60, 380, 180) },
        { "horizontal band", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 10), new(0, 30), new(100, 160, 400, 30) },
        { "pivot at right-bottom", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), Vector2.Zero, new(100, 50), new(200, 150, 100, 50) },
        { "anchors span a quarter", new(0.25f, 0), new(0.75f, 0.5f), Vector2.Zero, Vector2.Zero, new(10, 0), new(200, 50, 210, 100) },
    };

    /// <summary>
    /// The size is the anchors' span of the parent plus the size delta. The pivot sits at the
    /// matching fraction of that span, moved by the position. For "top-right corner, inset" the
    /// anchor is at (500, 250), the position moves it to (490, 240), and the pivot (1, 1) puts the
    /// corner 50 lower on both axes, at (440, 190). For "anchors span a quarter" the width is half
    /// of 400 plus 10, so 210.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChildCases))]
    public void Layout_rectangles_follow_anchors_pivot_position_and_size_delta(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, RectF expected)
    {
        var panel = UiTree.Box("panel", UiTree.Canvas(), 100, 50, 400, 200);
        var child = GameObject.CreateUI(name, panel).RectTransform!;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;
        AssertRect(expected, child.WorldRect);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parents_size_scale_rotation_and_later_changes()
    {
        var panel = UiTree.Box("panel", UiTree.Canvas(), 100, 50, 400, 200);
        var middle = GameObject.CreateUI("middle", panel).RectTransform!;
        middle.AnchorMin = Vector2.Zero;
        middle.AnchorMax = Vector2.One;
        middle.SizeDelta = new Vector2(-20, -20);
        var inner = GameObject.CreateUI("inner", middle).RectTransform!;
        inner.Stretch();
        inner.SizeDelta = new Vector2(-10, -10);
        // The margins add up: the middle is 380 × 180 at (110, 60), and the inner one loses
        // another 5 on each side.
        AssertRect(new RectF(115, 65, 370, 170), inner.WorldRect);

        middle.LocalScale = new Vector3(0.5f, 0.5f, 1); // about its pivot, the panel's centre (300, 150)
        // Halving about (300, 150) scales the inner size to 185 × 85 around the same centre, so
        // its left edge is 300 - 92.5 = 207.5.
        AssertRect(new RectF(207.5f, 107.5f, 185, 85), inner.WorldRect);

        middle.LocalScale = Vector3.One;
        middle.LocalRotation = 90;
        // After a quarter turn the world rectangle has width and height swapped, 180 × 380 around
        // (300, 150), which puts its bottom below the canvas at -40.
        AssertRect(new RectF(210, -40, 180, 380), middle.WorldRect);

        middle.LocalRotation = 0;
        panel.SizeDelta = new Vector2(600, 200); // a parent resized later moves and resizes the whole subtree
        // The panel grows to the right from its fixed left edge, so x stays at 115 and the extra
        // 200 goes into the width.
        AssertRect(new RectF(115, 65, 570, 170), inner.WorldRect);
    }

    [Fact]
    public void Screen_and_canvas_map_both_ways_at_a_non_wide_screen()
    {
        _runner.Dispose();
        // The canvas keeps its height of 720, so one unit is 800 / 720 pixels and the width
        // becomes 1000 × 720 / 800 = 900.
        _runner = new HeadlessRunner(width: 1000, height: 800);
        var canvas = UiTree.Canvas();
        Assert.Equal(new Vector2(900, 720), canvas.GameObject.RectTransform!.Size);
        AssertNear(new Vector2(0, 720), Canvas.ScreenToCanvas(Vector2.Zero));
        AssertNear(new Vector2(900, 0), Canvas.ScreenToCanvas(new Vector2(1000, 800)));
        AssertNear(new Vector2(450, 360), Canvas.ScreenToCanvas(new Vector2(500, 400)));
        // Screen (123, 456) is canvas (110.7, 309.6), as y is flipped before scaling; mapping back
        // must undo both steps.
        AssertNear(new Vector2(123, 456), Canvas.CanvasToScreen(Canvas.ScreenToCanvas(new Vector2(123, 456))));

        // A control in the canvas's top-right corner is under the screen's top-right pixels.
        var corner = GameObject.CreateUI("corner", canvas).RectTransform!;
        corner.Anchor = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(90, 72);
        corner.GameObject.AddComponent<Image>();
        corner.GameObject.AddComponent<PointerLog>();
        // The list is static and outlives a test, so events left from an earlier one would spoil
        // the comparison.
        PointerLog.Events.Clear();
        // Taps need an event system on the current runner, and the constructor-made runner is gone
        // by now.
        EventSystem.Install(_runner.Runtime);
        _runner.Tap(new Vector2(995, 5));
        _runner.Tap(new Vector2(895, 5)); // 100 px = 90 units left of the edge: just outside
        // The control covers screen x 900 to 1000 and y 0 to 80. The second tap adds only the
        // exit, as moving there takes the pointer off the control.
        Assert.Equal(new[] { "corner.enter", "corner.down", "corner.up", "corner.click", "corner.exit" }, PointerLog.Events);
    }

    /// <summary>
    /// The ratio is width divided by height. Fitting takes the largest size inside the parent:
    /// ratio 4 gives 400 × 100, as a height of 200 would need a width of 800. Enveloping takes the
    /// smallest size that covers it, so it may stick out.
    /// </summary>
    public static TheoryData<AspectMode, float, RectF> FitterCases => new()
    {
        // The fitted rectangle starts 100 × 10, centred in a 400 × 200 parent at (0, 0).
        { AspectMode.WidthControlsHeight, 2f, new(150, 75, 100, 50) },
        { AspectMode.HeightControlsWidth, 2f, new(190, 95, 20, 10) },
        { AspectMode.FitInParent, 1f, new(100, 0, 200, 200) },
        { AspectMode.FitInParent, 4f, new(0, 50, 400, 100) },
        { AspectMode.EnvelopeParent, 1f, new(0, -100, 400, 400) },
        { AspectMode.None, 1f, new(150, 95, 100, 10) },
    };

    [Theory]
    [MemberData(nameof(FitterCases))]
    public void Aspect_ratio_fitter_sizes_the_rectangle_by_its_mode(AspectMode mode, float ratio, RectF expected)
    {
        var parent = UiTree.Box("parent", UiTree.Canvas(), 0, 0, 400, 200);
        var rect = GameObject.CreateUI("fitted", parent).RectTransform!;
        rect.SizeDelta = new Vector2(100, 10);
        var fitter = rect.GameObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = mode;
        fitter.AspectRatio = ratio;
        // Mode and ratio are set after the component is added and no frame is stepped, so the
        // rectangle must already reflect both when it is read.
        AssertRect(expected, rect.WorldRect);
    }

    [Fact]
    public void Aspect_ratio_fitter_follows_a_parent_that_changes_size()
    {
        var parent = UiTree.Box("parent", UiTree.Canvas(), 0, 0, 400, 200);
        var rect = GameObject.CreateUI("fitted", parent).RectTransform!;
        rect.GameObject.AddComponent<AspectRatioFitter>().AspectRatio = 1;
        parent.SizeDelta = new Vector2(100, 200);
        // The parent was resized after the fitter was set up; the step gives the fitter a frame to
        // react.
        _runner.Step();
        AssertRect(new RectF(0, 50, 100, 100), rect.WorldRect);
    }

    [Fact]
    public void Horizontal_layout_lines_up_active_children_and_can_fit_its_width()
    {
        var group = UiTree.Box("group", UiTree.Canvas(), 0, 0, 100, 200);
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        // The padding is left, right, top, bottom: children start at x 5 and y 20 and are 200 - 10
        // - 20 = 170 high.
        layout.Padding = new Padding(5, 5, 10, 20);
        layout.FitWidthToChildren = true;
        var a = UiTree.Box("a", group, 0, 0, 50, 1);
        var hidden = UiTree.Box("hidden", group, 0, 0, 500, 1);
        hidden.GameObject.SetActive(false);
        var b = UiTree.Box("b", group, 0, 0, 60, 1);
        var c = UiTree.Box("c", group, 0, 0, 70, 1);
        c.Pivot = new Vector2(0.5f, 0.5f);
        layout.Rebuild();

        AssertRect(new RectF(5, 20, 50, 170), a.WorldRect);
        AssertRect(new RectF(65, 20, 60, 170), b.WorldRect);
        AssertRect(new RectF(135, 20, 70, 170), c.WorldRect);
        // Left padding 5, widths 50 + 60 + 70, two gaps of 10 and right padding 5 make 210. The
        // inactive child adds neither its width nor a gap. The third child is placed by its left
        // edge although its pivot is in the middle.
        Assert.Equal(210, group.Size.X, 3);

        layout.ControlChildHeight = false;
        layout.ChildWidth = 40;
        layout.Rebuild();
        // The width of 1 is overwritten by ChildWidth on the next rebuild, while the height of 30
        // stays because the group no longer controls heights.
        a.SizeDelta = new Vector2(1, 30);
        layout.Rebuild();
        AssertRect(new RectF(5, 90, 40, 30), a.WorldRect); // centred in the inner band 20..190
        AssertRect(new RectF(105, 20, 40, 170), c.WorldRect); // keeps the height it had
        // Three children of 40, two gaps of 10 and 5 at either end make 150, so the group shrinks
        // as well as grows.
        Assert.Equal(150, group.Size.X, 3);
    }

    /// <summary>
    /// Compares to three decimals, since scaling and rotating in floats seldom gives exact values;
    /// separate checks also show which side is off.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        const int digits = 3;
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
