/*
 * Renders a small scene in a real window and checks the saved screenshot pixel by pixel.
 * BuildScene places sprites, a terrain polygon and a canvas with a box and a label; the test runs
 * frames, saves a PNG and samples points worked out from the layout. With 10 world units over 720
 * pixels, one unit is 72 pixels and world (x, y) lands at (640 + 72x, 360 - 72y). Changing a
 * position or size in BuildScene therefore means recomputing the sample points.
 */
using System.Numerics;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Raylib_cs;
using SkiaSharp;
using Color = Blockdrive.Platform.Drawing.Color;

namespace Blockdrive.Tests.Drawing;

public sealed class WindowTests
{
    private static readonly SKColor Sky = new(140, 204, 242);
    private static readonly SKColor Red = new(224, 48, 48);
    private static readonly SKColor Blue = new(32, 96, 224);
    private static readonly SKColor Yellow = new(240, 208, 32);
    /// <summary>
    /// The red square after the grayscale material: 0.299 * 224 + 0.587 * 48 + 0.114 * 48 is about
    /// 100.
    /// </summary>
    private static readonly SKColor Grey = new(100, 100, 100);
    private static readonly SKColor Green = new(64, 153, 64);
    private static readonly SKColor White = new(255, 255, 255);

    [WindowFact]
    public void A_scene_of_svg_sprites_terrain_and_interface_reaches_the_screenshot()
    {
        // The using declarations unwind in reverse: the window closes first, then the art folder
        // is deleted, and the display stops last.
        using var display = VirtualDisplay.Start();
        using var art = new TempArtFolder();
        Log.Clear();
        using var host = DesktopHost.Open(1280, 720, "Blockdrive window test", capFrameRate: false);
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        try
        {
            host.InstallDrawPass(runtime);
            BuildScene();

            Assert.True(host.RunFrame(runtime));
            // The first frame has rasterised the SVGs by now. Five more frames of the unchanged
            // scene must reuse those images, so the count has to stay put.
            int rasterised = host.Renderer.Rasterisations;
            for (int i = 0; i < 5; i++) Assert.True(host.RunFrame(runtime));
            Assert.Equal(rasterised, host.Renderer.Rasterisations);

            var path = Path.Combine(art.Root, "shots", "frame.png");
            Assert.True(host.SaveScreenshot(path));
            using var shot = SKBitmap.Decode(path);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));

            AssertColor(shot, 5, 5, Sky, "sky");
            AssertColor(shot, 300, 288, Red, "red square");
            // The centre of the red square, world (-4, 1). The box spans x 330 to 374 and y 260 to
            // 320 on screen, so white here proves that the interface is drawn later.
            AssertColor(shot, 352, 288, White, "interface box over the world");
            // FlipX swaps the halves, so yellow on the left means the picture itself has it on the
            // right.
            AssertColor(shot, 712, 288, Yellow, "mirrored two-tone, left half");
            AssertColor(shot, 856, 288, Blue, "mirrored two-tone, right half");
            AssertColor(shot, 1072, 288, Grey, "grayscale square");
            AssertColor(shot, 208, 612, Green, "terrain");
            AssertColor(shot, 640, 684, Green, "terrain under the pit");
            // World (0, -2.5): below the rim at -2 but above the pit's floor at -3.5, so the
            // background must show. The sample before it, at y -4.5, is under that floor.
            AssertColor(shot, 640, 540, Sky, "the pit in the terrain");
            var placeholder = shot.GetPixel(136, 108);
            // Accepts any shade from black to magenta, since only green must be low and red must
            // equal blue.
            Assert.True(placeholder.Green < 20 && placeholder.Red == placeholder.Blue, $"placeholder is {placeholder}");
            Assert.True(CountDark(shot, new SKRectI(20, 20, 320, 56)) > 200, "the label was not drawn");
            Assert.True(Log.Contains("Broken.svg"));

            var font = host.Renderer.FontFor(32, out _);
            // raylib returns the index of '?' for a character the font lacks, so equal indices
            // would mean that the Cyrillic letters are missing.
            Assert.NotEqual(Raylib.GetGlyphIndex(font, '?'), Raylib.GetGlyphIndex(font, 'Ж'));
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    private static void BuildScene()
    {
        new GameObject("camera").AddComponent<Camera>();
        Sprite("square", "Square", new Vector2(-4, 1), new Vector2(2, 2));
        Sprite("two-tone", "TwoTone", new Vector2(2, 1), new Vector2(4, 2)).FlipX = true;
        Sprite("grey", "Square", new Vector2(6, 1), new Vector2(2, 2)).Material = SpriteMaterial.Grayscale;
        Sprite("broken", "Broken", new Vector2(-7, 3.5f), new Vector2(1, 1));

        var ground = new GameObject("ground").AddComponent<PolygonRenderer>();
        ground.Color = new Color(0.25f, 0.6f, 0.25f);
        ground.SetPoints([new(-9, -5), new(9, -5), new(9, -2), new(3, -2), new(0, -3.5f), new(-3, -2), new(-9, -2)]);

        var canvas = GameObject.CreateUI("canvas", null);
        canvas.AddComponent<Canvas>();
        var box = GameObject.CreateUI("box", canvas.Transform);
        box.RectTransform!.Anchor = Vector2.Zero;
        box.RectTransform.Pivot = Vector2.Zero;
        // Canvas positions count up from the bottom left, so y 400 with height 60 becomes 260 to
        // 320 from the top of a 720-pixel screen.
        box.RectTransform.AnchoredPosition = new Vector2(330, 400);
        box.RectTransform.SizeDelta = new Vector2(44, 60);
        box.AddComponent<Box>();
        var label = GameObject.CreateUI("label", canvas.Transform);
        label.RectTransform!.Anchor = Vector2.Zero;
        label.RectTransform.AnchoredPosition = new Vector2(20, 700);
        label.AddComponent<Label>().Text = "Привет, мир → ×";
    }

    private static SpriteRenderer Sprite(string name, string art, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLibrary.Get(art);
        renderer.Size = size;
        return renderer;
    }

    private static void AssertColor(SKBitmap shot, int x, int y, SKColor expected, string what)
    {
        var actual = shot.GetPixel(x, y);
        // Allows 6 steps per channel for rounding in rasterising and blending.
        bool close = Math.Abs(actual.Red - expected.Red) <= 6 && Math.Abs(actual.Green - expected.Green) <= 6 && Math.Abs(actual.Blue - expected.Blue) <= 6;
        Assert.True(close, $"{what} at ({x}, {y}): expected {expected}, found {actual}");
    }

    private static int CountDark(SKBitmap shot, SKRectI area)
    {
        int dark = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        for (int x = area.Left; x < area.Right; x++)
            if (shot.GetPixel(x, y).Red < 80) dark++;
        return dark;
    }

    /// <summary>A white rectangle filling its layout rectangle.</summary>
    private sealed class Box : Component, IDrawable
    {
        public int SortingOrder => 0;

        public void Draw(DrawContext context)
        {
            var r = GameObject.RectTransform!.WorldRect;
            var a = Vector2.Transform(r.Min, context.ToScreen);
            var b = Vector2.Transform(r.Max, context.ToScreen);
            // ToScreen turns y over, so Min lands below Max on screen: (330, 400) goes to (330,
            // 320) and (374, 460) to (374, 260). FromCorners makes a rectangle of the pair.
            context.Renderer.FillRect(RectF.FromCorners(a, b), Color.White.WithAlpha(context.Alpha));
        }
    }

    /// <summary>Black text whose top-left corner is the object's position.</summary>
    private sealed class Label : Component, IDrawable
    {
        public string Text { get; set; } = "";

        public int SortingOrder => 0;

        public void Draw(DrawContext context)
        {
            var at = Vector2.Transform(new Vector2(Transform.Position.X, Transform.Position.Y), context.ToScreen);
            context.Renderer.DrawText(Text, at, 32 * context.PixelsPerUnit, Color.Black.WithAlpha(context.Alpha), TextAlign.Left);
        }
    }
}
