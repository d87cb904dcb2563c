/*
 * Drives immediate-mode drawers through a headless runner and checks what they draw, when their
 * buttons click and how they share the pointer with canvas buttons. Each test gets a fresh runner
 * with the event system and the immediate GUI installed; only the drawing test adds a draw pass,
 * which writes to the recording renderer. The Banner drawer calls the GUI on each pass and counts
 * passes and clicks, so a test steps or taps the runner and then reads those counters. A few tests
 * cover textures and tag lookup instead.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.UI;

namespace Blockdrive.Tests.Drawing;

public sealed class ImmediateGuiTests : IDisposable
{
    /// <summary>
    /// Spans (100, 50) to (300, 130) with its centre at (200, 90); the pointer positions in the
    /// tests are chosen against these edges.
    /// </summary>
    private static readonly RectF Area = new(100, 50, 200, 80);
    private readonly HeadlessRunner _runner = new();
    private readonly RecordingRenderer _renderer = new();
    private readonly Texture _texture = Texture.FromRgba(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]);

    public ImmediateGuiTests()
    {
        EventSystem.Install(_runner.Runtime);
        ImmediateGui.Install(_runner.Runtime);
    }

    public void Dispose() => _runner.Dispose();

    private Banner AddBanner()
    {
        var banner = new Banner(_texture);
        ImmediateGui.Current!.Add(banner);
        return banner;
    }

    [Fact]
    public void A_texture_is_drawn_over_its_rectangle_after_the_canvases()
    {
        DrawPass.Install(_runner.Runtime, _renderer, _renderer);
        UiTree.ImageBox("Back", UiTree.Canvas(), 0, 0, 100, 100).Sprite = new Sprite("Back", new Vector2(10, 10));
        AddBanner();
        _runner.Step();

        // The immediate texture comes after the canvas sprite but before the frame ends. Its
        // sprite must be named with the texture's own text form for the third entry to match.
        Assert.Equal(["frame", "sprite Back", $"sprite {_texture}", "end"], _renderer.Calls);
        var drawn = _renderer.Sprites[^1];
        Assert.Same(_texture.Sprite, drawn.Sprite);
        Assert.Equal(Area.Center, drawn.Center);
        Assert.Equal(Area.Size, drawn.Size);
    }

    [Theory]
    [InlineData(150, 60, 160, 70, 1)]   // pressed and released inside
    [InlineData(150, 60, 10, 10, 0)]    // released outside
    [InlineData(10, 10, 150, 60, 0)]    // pressed outside, released inside
    [InlineData(100, 50, 300, 130, 1)]  // on the corners: the rectangle holds its edges
    public void A_button_clicks_once_when_pressed_and_released_inside(float downX, float downY, float upX, float upY, int clicks)
    {
        var banner = AddBanner();
        _runner.Step();
        _runner.Input.PointerDown(new Vector2(downX, downY));
        _runner.Step();
        _runner.Input.PointerUp(new Vector2(upX, upY));
        // Two steps more than the release needs, so a click that repeated on later frames would
        // show up in the count.
        _runner.Step(3);
        Assert.Equal(clicks, banner.Clicks);
    }

    [Fact]
    public void Drawers_run_and_click_without_a_draw_pass_and_stop_once_removed()
    {
        var banner = AddBanner();
        _runner.Tap(Area.Center);
        Assert.Equal(1, banner.Clicks);
        // One tap spans two frames, and the drawer runs once in each.
        Assert.Equal(2, banner.Passes);

        ImmediateGui.Current!.Remove(banner);
        _runner.Tap(Area.Center);
        Assert.Equal(1, banner.Clicks);
        Assert.Equal(2, banner.Passes);
    }

    [Fact]
    public void A_canvas_button_gets_no_press_inside_an_immediate_button_but_does_beside_it()
    {
        int clicks = 0;
        // The image covers the whole 1280 by 720 screen, so it lies under both taps; only the
        // immediate button at (200, 90) can keep the first one from it.
        var whole = UiTree.ImageBox("Under", UiTree.Canvas(), 0, 0, 1280, 720);
        whole.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var banner = AddBanner();
        // Runs one pass before the tap, so the immediate button has already been declared when the
        // press arrives.
        _runner.Step();

        _runner.Tap(Area.Center);
        Assert.Equal((1, 0), (banner.Clicks, clicks));
        _runner.Tap(new Vector2(600, 400));
        Assert.Equal((1, 1), (banner.Clicks, clicks));
    }

    [Fact]
    public void A_failing_drawer_is_logged_once_and_the_others_still_draw()
    {
        Log.Clear();
        // Added ahead of the banner, so an exception that ended the pass would cost the banner its
        // turns. It throws on all three steps, yet only one entry may be logged.
        ImmediateGui.Current!.Add(new Failing());
        var banner = AddBanner();
        _runner.Step(3);
        Assert.Equal(3, banner.Passes);
        Assert.Single(Log.Entries, e => e.Text.Contains("immediate-mode pass"));
    }

    /// <summary>
    /// Four bytes make a pixel, so 2 by 2 needs 16: 15 and 17 miss by one on either side. The first
    /// case has a matching length of 0 and is refused for its zero width.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void A_texture_refuses_a_size_that_its_pixels_do_not_match(int width, int height, int bytes) =>
        Assert.Throws<ArgumentException>(() => Texture.FromRgba(width, height, new byte[bytes]));

    [Fact]
    public void A_texture_sprite_is_the_whole_texture_at_its_pixel_size()
    {
        var texture = Texture.FromRgba(3, 2, new byte[24]);
        Assert.Same(texture.Sprite, texture.Sprite);
        Assert.Same(texture, texture.Sprite.Texture);
        Assert.Equal(new Vector2(3, 2), texture.Sprite.NativeSize);
        Assert.Null(SpriteLibrary.Get("UI/Logo").Texture);
    }

    [Fact]
    public void Find_by_tag_takes_the_first_active_object_in_hierarchy_order_then_the_persistent_ones()
    {
        // Hidden comes first in the hierarchy but is inactive, so First wins. Switching off its
        // parent B takes First out too, which leaves the persistent Keep.
        var a = new GameObject("A");
        var hiddenChild = new GameObject("Hidden", a.Transform) { Tag = "banner" };
        hiddenChild.SetActive(false);
        var b = new GameObject("B");
        var first = new GameObject("First", b.Transform) { Tag = "banner" };
        var keep = new GameObject("Keep") { Tag = "banner" };
        GameObject.DontDestroyOnLoad(keep);
        _runner.Step();

        Assert.Same(first, GameObject.FindWithTag("banner"));
        b.SetActive(false);
        Assert.Same(keep, GameObject.FindWithTag("banner"));
        Assert.Null(GameObject.FindWithTag("other"));
        Assert.Null(GameObject.FindWithTag(""));
    }

    private sealed class Banner(Texture texture) : IImmediateDrawer
    {
        public int Clicks { get; private set; }
        public int Passes { get; private set; }

        public void OnImmediateDraw(ImmediateGui gui)
        {
            Passes++;
            gui.DrawTexture(Area, texture);
            if (gui.Button(Area)) Clicks++;
        }
    }

    private sealed class Failing : IImmediateDrawer
    {
        public void OnImmediateDraw(ImmediateGui gui) => throw new InvalidOperationException("broken");
    }
}
