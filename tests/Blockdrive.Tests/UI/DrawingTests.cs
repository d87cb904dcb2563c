/*
 * Checks what images, texts and scroll views send to the renderer, without opening a window. The
 * headless runner is created first so that the canvas has a screen to map to, and the draw context
 * turns canvas positions into pixels through that matrix. A test builds a small control tree with
 * UiTree, calls Draw or BeginClip and EndClip directly, and compares the strings or the measure
 * count gathered by the recording renderer. No frame is stepped, so a control has to bring its own
 * layout up to date when it is drawn.
 */
using System.Numerics;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

/// <summary>Controls drawn through a recording back end; the screen is 1280 × 720, one pixel per canvas unit, y flipped.</summary>
public sealed class DrawingTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    /// <summary>
    /// xUnit builds a new instance of this class per test case, so the recorded calls start out
    /// empty and a test can compare the whole list.
    /// </summary>
    private readonly RecordingRenderer _renderer = new();
    private readonly DrawContext _context;

    public DrawingTests()
    {
        // Field initialisers run before this body, so the runner already exists when the canvas
        // matrix is read. Reading it earlier would leave the matrix without its screen.
        _context = new DrawContext(_renderer) { ToScreen = Canvas.CanvasToScreenMatrix };
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>A 200 × 100 image with its pivot (bottom-left corner) at (100, 100) on the canvas.</summary>
    [Theory]
    [InlineData("plain", "sprite pic at (200, 570) size (200, 100) rot 0 alpha 1 Normal")]
    [InlineData("turned a quarter left", "sprite pic at (50, 520) size (200, 100) rot -90 alpha 1 Normal")]
    [InlineData("mirrored in x", "sprite pic at (0, 570) size (-200, 100) rot 0 alpha 1 Normal")]
    [InlineData("mirrored in y", "sprite pic at (200, 670) size (-200, 100) rot 180 alpha 1 Normal")]
    [InlineData("half size", "sprite pic at (150, 595) size (100, 50) rot 0 alpha 1 Normal")]
    [InlineData("aspect kept", "sprite pic at (200, 570) size (100, 100) rot 0 alpha 1 Normal")]
    [InlineData("grey, in a half-faded group", "sprite pic at (200, 570) size (200, 100) rot 0 alpha 0.5 Grayscale")]
    [InlineData("no sprite", "rect (100, 520) size (200, 100) rgb 1")]
    [InlineData("no sprite, turned", "triangles 6")]
    [InlineData("no sprite, disabled button", "rect (100, 520) size (200, 100) rgb 0.62")]
    public void Images_draw_their_rectangle_as_it_stands_on_screen(string change, string expected)
    {
        // A sprite is recorded by its centre, a plain rectangle by its top-left corner. Unchanged,
        // the centre is (200, 150) on the canvas, so y becomes 720 - 150 = 570; the top edge at
        // 200 becomes 520.
        var image = UiTree.ImageBox("image", UiTree.Canvas(), 100, 100, 200, 100);
        image.Sprite = new Sprite("pic", new Vector2(64, 64));
        var t = image.Transform;
        // "plain" has no case on purpose here: it falls through and draws the image as built.
        switch (change)
        {
            // The turn is about the pivot: the centre's offset (100, 50) becomes (-50, 100), which
            // is canvas (50, 200) and screen (50, 520). The angle changes sign because screen y
            // runs downwards.
            case "turned a quarter left": t.LocalRotation = 90; break;
            case "mirrored in x": t.LocalScale = new Vector3(-1, 1, 1); break;
            // A mirror in y is expected as a mirror in x plus a half turn, which gives the same
            // picture; hence the negative width together with rot 180.
            case "mirrored in y": t.LocalScale = new Vector3(1, -1, 1); break;
            case "half size": t.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            // The 64 × 64 sprite is square, so the 200 × 100 box limits it to 100 × 100 around the
            // same centre.
            case "aspect kept": image.PreserveAspect = true; break;
            case "grey, in a half-faded group":
                image.Material = SpriteMaterial.Grayscale;
                _context.Alpha = 0.5f;
                break;
            case "no sprite": image.Sprite = null; break;
            case "no sprite, turned":
                image.Sprite = null;
                // An axis-aligned rectangle call carries no angle, so a plain box turned by 45
                // degrees has to go out as triangles.
                t.LocalRotation = 45;
                break;
            case "no sprite, disabled button":
                image.Sprite = null;
                // Adding the button is enough to tint the image beside it: the disabled colour
                // multiplies white down to 0.62.
                image.GameObject.AddComponent<Button>().Interactable = false;
                break;
        }
        image.Draw(_context);
        Assert.Equal(new[] { expected }, _renderer.Calls);
    }

    [Fact]
    public void Hidden_images_draw_nothing()
    {
        var image = UiTree.ImageBox("image", UiTree.Canvas(), 100, 100, 200, 100);
        image.Enabled = false;
        image.Draw(_context);
        image.Enabled = true;
        // Restoring Enabled first makes sure that zero alpha alone suppresses the second draw.
        image.Color = Color.White.WithAlpha(0);
        image.Draw(_context);
        Assert.Empty(_renderer.Calls);
    }

    [Fact]
    public void Native_size_takes_the_sprites_size()
    {
        var image = UiTree.ImageBox("image", UiTree.Canvas(), 100, 100, 200, 100);
        image.GameObject.RectTransform!.AnchorMax = Vector2.One; // stretched: native size collapses the stretch
        image.Sprite = new Sprite("pic", new Vector2(64, 32));
        // With stretched anchors the size delta is added to the anchors' span, so writing (64, 32)
        // there alone would give a far larger rectangle. Checking Size rather than SizeDelta
        // catches that.
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.GameObject.RectTransform!.Size);
    }

    /// <summary>
    /// The box's middle is at screen y 570 and the recorded y is a line's top. Lines are 20 high
    /// and 23 apart, so two lines take 43 and start at 570 - 21.5 = 548.5. The x is the left edge,
    /// middle or right edge, by alignment. Ten characters fill a width of 100: "three four" just
    /// fits, while a longer word stays whole on its own line and an empty line keeps its place.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Center, "ab\ncd", false, 200, new[] { "'ab' at (200, 548.5)", "'cd' at (200, 571.5)" })]
    [InlineData(TextAlign.Left, "one", false, 100, new[] { "'one' at (100, 560)" })]
    [InlineData(TextAlign.Right, "one", false, 100, new[] { "'one' at (200, 560)" })]
    [InlineData(TextAlign.Left, "one two three four", true, 100, new[] { "'one two' at (100, 548.5)", "'three four' at (100, 571.5)" })]
    [InlineData(TextAlign.Left, "one two three four", false, 100, new[] { "'one two three four' at (100, 560)" })]
    [InlineData(TextAlign.Left, "abcdefghijkl x\n\ny", true, 100, new[]
    {
        "'abcdefghijkl' at (100, 525.5)", "'x' at (100, 548.5)", "'' at (100, 571.5)", "'y' at (100, 594.5)",
    })]
    public void Texts_lay_out_their_lines_centred_vertically(TextAlign align, string value, bool wrap, float width, string[] expected)
    {
        // 20 units high at 20 px; the test back end measures 10 px per character.
        var text = UiTree.Box("text", UiTree.Canvas(), 100, 100, width, 100).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        text.Alignment = align;
        text.Wrap = wrap;
        text.Draw(_context);
        Assert.Equal(expected.Select(e => $"text {e} size 20 {align}"), _renderer.Calls);
    }

    /// <summary>A text shrinking to fit its 100-unit width (the test back end measures half the size per character).</summary>
    [Theory]
    [InlineData("one", false, 20f)]
    [InlineData("one two three", false, 20f * 100f / 130f)]
    [InlineData("ab\none two three", false, 20f * 100f / 130f)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", false, 20f * Text.SmallestShrink)]
    [InlineData("one two three", true, 20f)]
    public void A_text_that_shrinks_to_fit_is_drawn_small_enough_for_its_widest_line(string value, bool wrap, float size)
    {
        var text = UiTree.Box("text", UiTree.Canvas(), 100, 100, 100, 100).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        // Wrapping takes precedence over shrinking: "one two three" breaks into lines that fit and
        // keeps size 20.
        text.Wrap = wrap;
        text.ShrinkToFit = true;
        text.Draw(_context);
        // Unwrapped, 13 characters at size 20 measure 130, so the size becomes 20 × 100 / 130,
        // recorded as 15.4. For 26 letters the same sum would give about 7.7, and the
        // SmallestShrink floor applies instead.
        Assert.All(_renderer.Calls, call => Assert.EndsWith($" size {size:0.#} Center", call));
        // Measured as drawn, as the tests of the screens' texts measure it.
        var (_, lines, widest, _) = text.LayOut(_renderer);
        Assert.Equal(lines.Max(l => l.Length) * size * 0.5f, widest, 3);
        int measured = _renderer.Measures;
        text.Draw(_context);
        // The count is compared only for unwrapped text; wrapped text passes here whatever it
        // measures.
        Assert.True(wrap || _renderer.Measures == measured, "measured again with nothing changed");
    }

    [Fact]
    public void Wrapped_lines_are_measured_again_only_when_text_size_or_width_change()
    {
        var rect = UiTree.Box("text", UiTree.Canvas(), 100, 100, 100, 100);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = "one two three four";
        text.Wrap = true;
        text.Draw(_context);
        int measured = _renderer.Measures;
        Assert.True(measured > 0);
        text.Draw(_context);
        Assert.Equal(measured, _renderer.Measures);
        // Only the width changes here, so a rise in the count shows that the stored lines depend
        // on the box and not just on the text.
        rect.SizeDelta = new Vector2(300, 100);
        text.Draw(_context);
        Assert.True(_renderer.Measures > measured);
    }

    [Fact]
    public void A_scroll_view_clips_to_its_viewport_while_enabled()
    {
        var view = UiTree.Box("view", UiTree.Canvas(), 100, 0, 400, 200);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The second pair runs while the view is disabled and must record neither call. An end
        // without its begin would leave the renderer's clips unbalanced. The viewport's top is at
        // canvas y 200, hence 520 on screen.
        scroll.BeginClip(_context);
        scroll.EndClip(_context);
        scroll.Enabled = false;
        scroll.BeginClip(_context);
        scroll.EndClip(_context);
        Assert.Equal(new[] { "clip (100, 520) size (400, 200)", "end clip" }, _renderer.Calls);
    }

    [Fact]
    public void Drawing_allocates_nothing_in_steady_state()
    {
        var canvas = UiTree.Canvas();
        var image = UiTree.ImageBox("image", canvas, 100, 100, 200, 100);
        image.Sprite = new Sprite("pic", new Vector2(64, 64));
        var text = UiTree.Box("text", canvas, 100, 100, 100, 100).GameObject.AddComponent<Text>();
        text.Value = "one two three four\nfive";
        text.Wrap = true;
        var scroll = UiTree.Box("view", canvas, 0, 0, 400, 200).GameObject.AddComponent<ScrollRect>();
        // Recording builds a string per call, and those strings would be counted as allocations of
        // the drawing code.
        _renderer.Recording = false;
        // This draw breaks the text into lines before the baseline is taken. The image and the
        // clip get no such first call, so anything they allocate on first use fails the test.
        text.Draw(_context);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            scroll.BeginClip(_context);
            image.Draw(_context);
            text.Draw(_context);
            scroll.EndClip(_context);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
