/*
 * Measures the engine's draw pass against plain raylib calls. Run writes the sprite's art to a
 * temporary asset folder and points AssetFolder there, and Measure opens the window, loads the
 * scene, times the rasteriser and formats the figures. TimeBoth does the comparison, switching
 * between engine frames and those of DirectScene. The constants and the position, text and angle
 * functions are shared with DirectScene, so a change to them alters both sides together.
 */
using System.Diagnostics;
using System.Numerics;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Store;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// <c>--bench draw</c>: in an uncapped 1280 × 720 window, 500 turning sprites (one texture) and 50
/// texts drawn through the engine's scene and draw pass, and in alternating blocks the same quads
/// and texts drawn with raylib directly; frame times compared. Also times the window's opening and
/// the SVG rasteriser.
/// </summary>
public static class DrawBenchmark
{
    public const int Sprites = 500;
    public const int Texts = 50;
    public const int Frames = 600;
    /// <summary>
    /// Run untimed on both sides, so that first-use costs stay out of the samples.
    /// </summary>
    private const int WarmUpFrames = 30;
    /// <summary>
    /// Frames must be a multiple of this: 600 gives six blocks a side, while 650 would make the
    /// last block write past the end of the arrays.
    /// </summary>
    private const int Block = 100;
    internal const float SpriteHeight = 0.6f;
    internal const float TextSize = 20f;
    internal const string SpriteName = "BenchCar";
    private const string SceneName = "DrawBenchmark";

    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="64" viewBox="0 0 128 64">
          <rect x="6" y="10" width="116" height="34" rx="10" fill="#e8503a" stroke="#2a2230" stroke-width="4"/>
          <rect x="30" y="16" width="40" height="14" rx="4" fill="#bfe6f5" stroke="#2a2230" stroke-width="3"/>
          <circle cx="32" cy="46" r="13" fill="#3a3340" stroke="#2a2230" stroke-width="4"/>
          <circle cx="96" cy="46" r="13" fill="#3a3340" stroke="#2a2230" stroke-width="4"/>
        </svg>
        """;

    /// <summary>The figures, one line each; the first is the draw comparison. Needs a display.</summary>
    public static IReadOnlyList<string> Run()
    {
        // Checked before the asset folder is created or the root changed, so there is nothing to
        // undo when it throws.
        if (!DesktopHost.DisplayAvailable(out var why)) throw new InvalidOperationException(why);
        // The asset root is shared state, so it is remembered here and put back in finally even if
        // measuring fails. The process id in the folder name keeps two benchmarks running at once
        // apart.
        var previousRoot = AssetFolder.Root;
        var root = Path.Combine(Path.GetTempPath(), "blockdrive-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "Art"));
        File.WriteAllText(Path.Combine(root, "Art", SpriteName + ".svg"), Art);
        AssetFolder.Root = root;
        try
        {
            return Measure();
        }
        finally
        {
            AssetFolder.Root = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    private static IReadOnlyList<string> Measure()
    {
        // Keeps running after the window opens: the first-frame figure counts from the same start
        // and so includes the opening time.
        var opening = Stopwatch.StartNew();
        using var host = DesktopHost.Open(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, "Blockdrive draw benchmark", capFrameRate: false);
        double openMs = opening.Elapsed.TotalMilliseconds;
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        try
        {
            host.InstallDrawPass(runtime);
            runtime.Scenes.Register(SceneName, _ => BuildScene());
            runtime.Scenes.LoadNow(SceneName);
            host.RunFrame(runtime);
            host.Present();
            double firstFrameMs = opening.Elapsed.TotalMilliseconds;

            var sprite = SpriteLibrary.Get(SpriteName);
            // Read after the first frame, whose scene has already used the sprite.
            double firstParseMs = host.Renderer.FirstParseMilliseconds;
            double firstRasterMs = host.Renderer.FirstRasteriseMilliseconds;
            double raster128 = TimeRaster(host.Renderer, sprite, 128);
            double raster1024 = TimeRaster(host.Renderer, sprite, 1024);

            var (ours, direct, allocated) = TimeBoth(host, runtime);
            // The ratio divides the two medians, so above 1 the engine is slower. Allocation is
            // averaged over the engine's frames alone.
            return
            [
                $"draw: ours p50 {Percentile(ours, 0.5):0.00} ms p99 {Percentile(ours, 0.99):0.00} ms, " +
                $"direct p50 {Percentile(direct, 0.5):0.00} ms p99 {Percentile(direct, 0.99):0.00} ms, " +
                $"ratio {Percentile(ours, 0.5) / Percentile(direct, 0.5):0.00}",
                $"draw alloc: ours {allocated / (double)Frames:0} B per frame",
                $"raster: first svg parse {firstParseMs:0.0} ms (the library warmed up while the window opened) and rasterise {firstRasterMs:0.0} ms, " +
                $"then {raster128:0.0} ms at 128 px, {raster1024:0.0} ms at 1024 px",
                $"window: open {openMs:0} ms, first frame shown {firstFrameMs:0} ms",
            ];
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    /// <summary>
    /// Sprites join the spinner's list in index order, which makes sprite i turn by the same
    /// AngleAt(i, frame) formula that DirectScene uses for its sprite i.
    /// </summary>
    private static void BuildScene()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.HalfHeight = 5f;
        var sprite = SpriteLibrary.Get(SpriteName);
        var spinner = new GameObject("Sprites").AddComponent<Spinner>();
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("Sprite" + i, spinner.Transform);
            go.Transform.Position = new Vector3(SpritePosition(i), 0);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SetHeight(SpriteHeight);
            spinner.Targets.Add(go.Transform);
        }
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < Texts; i++)
        {
            var go = GameObject.CreateUI("Text" + i, canvas.Transform);
            go.RectTransform!.Anchor = Vector2.Zero;
            go.RectTransform.AnchoredPosition = TextPosition(i);
            go.AddComponent<BenchText>().Text = TextOf(i);
        }
    }

    /// <summary>A 25 × 20 grid over the 17.8 m × 10 m view.</summary>
    internal static Vector2 SpritePosition(int i) => new(-8.5f + (i % 25) * 0.7f, -4.6f + (i / 25) * 0.48f);

    /// <summary>
    /// Five columns 250 apart and ten rows going down by 70: text 7 is in column 2, row 1, at (520,
    /// 630), and text 49 is at (1020, 70).
    /// </summary>
    internal static Vector2 TextPosition(int i) => new(20 + (i % 5) * 250, 700 - (i / 5) * 70);

    /// <summary>
    /// Mixes Latin, Cyrillic and symbols, so both sides have to encode and draw characters beyond
    /// ASCII.
    /// </summary>
    internal static string TextOf(int i) => $"Text {i}: Привет × →";

    /// <summary>
    /// Degrees from 0 to 359: neighbours differ by 7 and a frame adds 2, so sprite 60 at frame 5
    /// has 430 % 360 = 70.
    /// </summary>
    internal static float AngleAt(int i, int frame) => (i * 7 + frame * 2) % 360;

    /// <summary>
    /// Takes the difference of the renderer's running total around one texture request, so earlier
    /// rasterising is not counted.
    /// </summary>
    private static double TimeRaster(RaylibRenderer renderer, Sprite sprite, int pixels)
    {
        double before = renderer.RasteriseMilliseconds;
        renderer.TextureFor(sprite, pixels);
        return renderer.RasteriseMilliseconds - before;
    }

    /// <summary>
    /// Alternates blocks of our frames and direct frames, so a change in the machine's load
    /// during the run weighs on both alike.
    /// </summary>
    private static (double[] Ours, double[] Direct, long Allocated) TimeBoth(DesktopHost host, Runtime runtime)
    {
        var direct = new DirectScene(host.Renderer);
        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame(runtime);
        // Called at each switch from engine frames to direct ones, which begin and end their own
        // drawing.
        host.Present();
        for (int i = 0; i < WarmUpFrames; i++) direct.DrawFrame(i);

        var ours = new double[Frames];
        var raw = new double[Frames];
        long allocated = 0;
        for (int block = 0; block < Frames; block += Block)
        {
            // Read around the engine's block alone, so what the direct frames allocate is left
            // out. The counter covers this thread; work on other threads would not show.
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int f = block; f < block + Block; f++)
            {
                // The sample spans the whole RunFrame call, so it includes updating the spinner as
                // well as drawing.
                long start = Stopwatch.GetTimestamp();
                host.RunFrame(runtime);
                ours[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            host.Present();
            for (int f = block; f < block + Block; f++)
            {
                long start = Stopwatch.GetTimestamp();
                direct.DrawFrame(f);
                raw[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return (ours, raw, allocated);
    }

    /// <summary>
    /// Sorts a copy, so the caller's samples stay in frame order. The index is the count times the
    /// fraction, cut to a whole number: with 600 samples, 0.5 picks index 300 and 0.99 picks 594.
    /// The clamp keeps a fraction of 1 on the last sample.
    /// </summary>
    private static double Percentile(double[] times, double fraction)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
    }

    /// <summary>Turns every sprite a little each frame, as a scene full of moving things would.</summary>
    private sealed class Spinner : Component
    {
        private int _frame;

        public List<Transform> Targets { get; } = new();

        protected internal override void Update()
        {
            // Counted up before use, so the first update turns the sprites to frame 1.
            _frame++;
            for (int i = 0; i < Targets.Count; i++) Targets[i].LocalRotation = AngleAt(i, _frame);
        }
    }

    /// <summary>A minimal interface text: black, top-left at its object's position.</summary>
    private sealed class BenchText : Component, IDrawable
    {
        public string Text { get; set; } = "";

        public int SortingOrder => 0;

        public void Draw(DrawContext context)
        {
            // The context's matrix takes the object's position to screen pixels, and the text size
            // is scaled by the context's pixels per unit to match.
            var at = Vector2.Transform(new Vector2(Transform.Position.X, Transform.Position.Y), context.ToScreen);
            context.Renderer.DrawText(Text, at, TextSize * context.PixelsPerUnit, Color.Black.WithAlpha(context.Alpha), TextAlign.Left);
        }
    }
}
