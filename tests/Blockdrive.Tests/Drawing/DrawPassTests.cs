/*
 * Tests the order, alpha and clipping with which DrawPass draws a scene, and that it survives a
 * failing drawable and allocates nothing once running. Scenes are built with the World, UI and
 * CanvasRoot helpers, the headless runner is stepped, and the calls written down by the
 * RecordingRenderer are compared. The constructor installs the pass on the runner's runtime, so
 * each step draws one frame into the recorder. The allocation test instead calls a DrawPass of its
 * own on a HeadlessRenderer.
 */
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;

namespace Blockdrive.Tests.Drawing;

public sealed class DrawPassTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly RecordingRenderer _recorder = new();

    public DrawPassTests() => DrawPass.Install(_runner.Runtime, _recorder, _recorder);

    public void Dispose() => _runner.Dispose();

    private static GameObject World(string name, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Mark>().SortingOrder = order;
        return go;
    }

    private static GameObject UI(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.AddComponent<Mark>();
        return go;
    }

    private static GameObject CanvasRoot(string name, int order)
    {
        var go = GameObject.CreateUI(name, null);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    private static void Fade(GameObject go, float alpha) => go.AddComponent<CanvasGroup>().Alpha = alpha;

    [Fact]
    public void World_draws_by_sorting_order_then_hierarchy_and_canvases_after_it_by_their_order()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Background = new Color(0.1f, 0.2f, 0.3f);
        // Creation order differs from drawing order: this object comes first here but draws last
        // of the world, because its order is 1.
        World("late", order: 1);
        var a = World("a");
        Fade(a, 0.5f);
        World("a.child", parent: a.Transform);
        World("back", order: -1);
        World("hidden").SetActive(false);
        World("off").GetComponent<Mark>()!.Enabled = false;

        var hud = CanvasRoot("hud", order: 2);
        var panel = UI("hud.panel", hud.Transform);
        Fade(panel, 0.5f);
        panel.AddComponent<ClipMark>();
        // Alpha multiplies down the tree: 0.5 on the panel times 0.5 here gives the label 0.25.
        Fade(UI("hud.label", panel.Transform), 0.5f);
        UI("hud.footer", hud.Transform).GetComponent<Mark>()!.SortingOrder = -5; // ignored under a canvas
        UI("menu.item", CanvasRoot("menu", order: 1).Transform);

        World("z");
        GameObject.DontDestroyOnLoad(World("kept"));

        _runner.Step();

        // The panel's clip closes only after its child the label, and before its sibling the
        // footer. Among equal orders the hierarchy decides, so a, its child, z and kept follow in
        // that sequence.
        Assert.Equal(new[]
        {
            "frame",
            "back a=1", "a a=0.5", "a.child a=0.5", "z a=1", "kept a=1", "late a=1",
            "menu.item a=1",
            "clip", "hud.panel a=0.5", "hud.label a=0.25", "unclip", "hud.footer a=1",
            "end",
        }, _recorder.Calls);
        Assert.Equal(camera.Background, _recorder.LastClear);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_draws_by_its_own_order_with_the_alpha_above_it()
    {
        var top = CanvasRoot("top", order: 30);
        Fade(top, 0.5f);
        UI("top.dialog", top.Transform);
        var strip = GameObject.CreateUI("strip", top.Transform);
        // Order 5 is compared with the other canvases, not only within top, so the strip draws
        // before window at 10 and top at 30, yet still takes top's alpha of 0.5.
        strip.AddComponent<Canvas>().SortingOrder = 5;
        UI("strip.banner", strip.Transform);
        UI("window", CanvasRoot("windows", order: 10).Transform);

        _runner.Step();

        Assert.Equal(new[] { "frame", "strip.banner a=0.5", "window a=1", "top.dialog a=0.5", "end" }, _recorder.Calls);
    }

    [Fact]
    public void Without_a_camera_only_canvases_draw_on_the_default_sky()
    {
        World("world");
        UI("label", CanvasRoot("hud", order: 0).Transform);
        _runner.Step();
        Assert.Equal(new[] { "frame", "label a=1", "end" }, _recorder.Calls);
        Assert.Equal(DrawPass.DefaultSky, _recorder.LastClear);
    }

    [Fact]
    public void A_drawable_that_throws_is_logged_once_and_the_rest_still_draws()
    {
        new GameObject("camera").AddComponent<Camera>();
        new GameObject("bad").AddComponent<Throwing>();
        // Order 1 puts it after the throwing drawable at 0, so it draws only if the pass goes on
        // past the exception.
        World("good", order: 1);
        Blockdrive.Platform.Logging.Log.Clear();
        _runner.Step(3);
        Assert.Equal(3, _recorder.Calls.Count(c => c == "good a=1"));
        Assert.Single(Blockdrive.Platform.Logging.Log.Entries, e => e.Text.Contains("failed to draw"));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var headless = new HeadlessRenderer();
        var pass = new DrawPass(headless, headless);
        new GameObject("camera").AddComponent<Camera>();
        var sprite = new Sprite("Any", new System.Numerics.Vector2(64, 64));
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.LocalRotation = i * 7;
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 3;
        }
        var ground = new GameObject("ground").AddComponent<PolygonRenderer>();
        ground.SetPoints([new(-5, -5), new(5, -5), new(5, 0), new(0, -2), new(-5, 0)]);
        ground.OutlineWidth = 0.1f;
        new GameObject("hills").AddComponent<ParallaxLayer>().Sprite = sprite;
        var hud = CanvasRoot("hud", 0);
        Fade(UI("label", hud.Transform), 0.5f);

        // The first draw stays outside the measurement, so buffers that grow or fill once are not
        // counted.
        pass.Draw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) pass.Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The counts match one frame though 101 were drawn, so they start over with each frame.
        Assert.Equal(50 + 5, headless.Sprites); // the hills need five 5 m tiles across the 17.8 m view
        // A simple polygon of five points splits into 5 - 2 = 3 triangles; the outline adds none
        // to this count.
        Assert.Equal(3, headless.Triangles);
    }

    private sealed class Throwing : Component, IDrawable
    {
        public int SortingOrder => 0;

        public void Draw(DrawContext context) => throw new InvalidOperationException("broken drawable");
    }
}
