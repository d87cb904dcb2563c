/*
 * Checks that sprites, polygons and parallax layers reach the renderer at the right screen
 * positions. Each test builds objects in a headless runtime, steps one or more frames and compares
 * the recorded calls with what the camera's own WorldToScreen gives, or with the edges of the 1280
 * by 720 view. The constructor installs the draw pass and creates the camera that all tests share
 * the setup of, and the recorder collects across steps until a test clears it.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;

namespace Blockdrive.Tests.Drawing;

public sealed class WorldDrawableTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly RecordingRenderer _recorder = new();
    private readonly Camera _camera;

    public WorldDrawableTests()
    {
        DrawPass.Install(_runner.Runtime, _recorder, _recorder);
        _camera = new GameObject("camera").AddComponent<Camera>();
    }

    public void Dispose() => _runner.Dispose();

    public static TheoryData<float, float, float, bool> Poses => new()
    {
        // rotation (degrees ccw), scale x, scale y, flip x
        { 0, 1, 1, false },
        { 90, 1, 1, false },
        { 30, 2, 0.5f, false },
        { 0, 1, 1, true },
        { 45, -1, 1, false },
        { 200, 1, -1, true },
    };

    /// <summary>Where the back end puts a corner of the picture (u right, v down, from -0.5 to 0.5).</summary>
    private static Vector2 DrawnCorner(RecordingRenderer.SpriteCall call, float u, float v)
    {
        // A negative size mirrors the picture here, so a flip may reach the renderer that way.
        var local = new Vector2(u * call.Size.X, v * call.Size.Y);
        float r = call.Rotation * MathF.PI / 180f; // clockwise on screen, y down
        // With y down this matrix turns clockwise: at 90 degrees a point to the right, (1, 0),
        // goes to (0, 1), which is below the centre.
        return call.Center + new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_sprite_lands_where_its_transform_puts_its_corners(float rotation, float scaleX, float scaleY, bool flip)
    {
        var go = new GameObject("car");
        go.Transform.Position = new Vector3(1, 2, 0);
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Car", new Vector2(200, 100));
        // The 200 by 100 picture keeps its proportions, so height 1 makes it 2 units wide; the
        // expected corners below use that 2 and 1.
        renderer.SetHeight(1);
        renderer.FlipX = flip;

        _runner.Step();

        var call = Assert.Single(_recorder.Sprites);
        float side = flip ? -1 : 1;
        // Three corners fix the whole parallelogram, mirroring included. The top right (0.5, -0.5)
        // is local (1, 0.5), or (-1, 0.5) when flipped.
        foreach (var (u, v) in new[] { (0.5f, -0.5f), (-0.5f, -0.5f), (0.5f, 0.5f) })
        {
            // The picture's right edge is local +x (−x when flipped); its top is local +y.
            var expected = _camera.WorldToScreen(go.Transform.TransformPoint(new Vector2(side * u * 2, -v * 1)));
            var drawn = DrawnCorner(call, u, v);
            Assert.True(Vector2.Distance(expected, drawn) < 0.01f, $"corner ({u}, {v}): expected {expected}, drawn {drawn}");
        }
    }

    [Fact]
    public void A_polygon_sends_its_triangles_and_outline_in_screen_pixels()
    {
        var go = new GameObject("ground");
        go.Transform.Position = new Vector3(-2, 0, 0);
        var polygon = go.AddComponent<PolygonRenderer>();
        Vector2[] points = [new(0, 0), new(4, 0), new(4, 2), new(2, 1.5f), new(0, 2)];
        polygon.SetPoints(points);
        polygon.OutlineWidth = 0.05f;

        _runner.Step();

        // Five corners give three triangles of three vertices each.
        Assert.Equal(9, _recorder.TriangleVertices.Count);
        var onScreen = points.Select(p => _camera.WorldToScreen(p + new Vector2(-2, 0))).ToArray();
        // Each vertex is matched to any corner, so the test does not depend on how the polygon is
        // cut up.
        Assert.All(_recorder.TriangleVertices, v => Assert.Contains(onScreen, p => Vector2.Distance(p, v) < 0.01f));
        // One line per edge, the closing edge included.
        Assert.Equal(points.Length, _recorder.Lines);
    }

    [Fact]
    public void A_parallax_layer_covers_the_view_and_follows_part_of_the_camera()
    {
        var layer = new GameObject("hills").AddComponent<ParallaxLayer>();
        layer.Sprite = new Sprite("Hills", new Vector2(300, 100));
        layer.Height = 2;
        layer.Follow = 0.5f;

        _runner.Step();
        // Copied, because the recorder's list is cleared before the second frame.
        var before = _recorder.Sprites.ToList();
        _camera.Transform.Position = new Vector3(100, 0, 0);
        _recorder.Sprites.Clear();
        _runner.Step();
        var after = _recorder.Sprites.ToList();

        foreach (var tiles in new[] { before, after })
        {
            Assert.True(tiles.Min(t => t.Center.X - t.Size.X / 2) <= 0);
            Assert.True(tiles.Max(t => t.Center.X + t.Size.X / 2) >= 1280);
        }
        // The camera moved 100 m; the layer moved 50 m with it, so on screen it slid 50 m left (mod one tile).
        float ppu = _camera.PixelsPerUnit, tile = 6 * ppu;
        // The picture repeats every 6 units (300 by 100 at height 2), so only the shift within one
        // tile can be seen. At 72 pixels per unit, 3600 pixels of slide equal 144 in a 432-pixel
        // tile.
        float shift = (after[0].Center.X - before[0].Center.X + 50 * ppu) % tile;
        // The remainder keeps the sign of the shift and may fall just short of a whole tile, so
        // the distance to the nearest multiple is what counts.
        Assert.True(MathF.Min(MathF.Abs(shift), tile - MathF.Abs(shift)) < 0.5f, $"shift {shift}");
    }

    [Fact]
    public void A_layer_that_covers_the_view_fills_its_height_at_any_zoom()
    {
        var sky = new GameObject("sky").AddComponent<ParallaxLayer>();
        sky.Sprite = new Sprite("Sky", new Vector2(100, 100));
        sky.CoverView = true;
        // Neither the zoom nor the camera's height of 40 may matter: each tile must still be
        // centred at y 360 and be 720 pixels tall.
        _camera.HalfHeight = 13;
        _camera.Transform.Position = new Vector3(7, 40, 0);

        _runner.Step();

        Assert.All(_recorder.Sprites, t => Assert.Equal((360f, 720f), (t.Center.Y, t.Size.Y)));
        Assert.True(_recorder.Sprites.Min(t => t.Center.X - t.Size.X / 2) <= 0);
        Assert.True(_recorder.Sprites.Max(t => t.Center.X + t.Size.X / 2) >= 1280);
    }
}
