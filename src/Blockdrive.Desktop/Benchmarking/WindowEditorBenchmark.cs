/*
 * Opens a real window, boots the editor scene on a generated level and steers it with simulated
 * pointer input, timing one frame at a time. The local functions share the input, the stopwatch
 * and two lists: ordinary frames go to one, frames that rebuild the level to the other. Each drag
 * also reports its own percentiles from its slice of the first list. The session has to be started
 * with the level before the scene boots, and the lists stay in time order until all drags are
 * done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Blockdrive.Editor;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>
/// Edits a level of 500 terrain corners and 100 things in the real editor window without a frame
/// cap: drags a road corner, a bridge corner, a star and a barrel back and forth, adds a star and
/// undoes it, and times every whole frame (engine step, drawing, presenting). The frames of a drop
/// (when the whole level is built again) are counted apart.
/// </summary>
public static class WindowEditorBenchmark
{
    private const int DragFrames = 240;

    public static IReadOnlyList<string> Run()
    {
        using var host = DesktopHost.Open(capFrameRate: false);
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        host.InstallDrawPass(runtime);
        GameHost.Install(runtime, new HeadlessAudioOutput(), "nofill");
        var level = EditorBenchLevel.Build();
        EditorSession.Start(level);
        GameHost.BootInto(runtime, LevelEditor.SceneName);
        var check = LevelCheckup.Check(level);
        var input = new HeadlessInput();
        host.UseInput(input);
        var dragging = new List<double>(4096);
        var drops = new List<double>();
        var watch = new Stopwatch();
        // Every frame is given the same FrameSeconds, however long it really took, so the
        // simulated steps are alike on slow and fast machines.
        void Frame(List<double> into)
        {
            watch.Restart();
            host.RunFrame(runtime, HeadlessRunner.FrameSeconds);
            into.Add(watch.Elapsed.TotalMilliseconds);
        }
        // Each warm-up frame gets a throwaway list, so its time enters neither statistic.
        for (int i = 0; i < 60; i++) Frame(new List<double>()); // the art is rasterised first
        var camera = Camera.Main!;
        Vector2 S(Vector2 world) => camera.WorldToScreen(world);
        var kinds = new List<string>();
        // One drag adds 242 samples to dragging (the press, 240 moves and the frame after the
        // drop) and one, the release, to drops.
        void Drag(string what, Vector2 from, Vector2 by)
        {
            int first = dragging.Count;
            input.PointerDown(S(from));
            Frame(dragging);
            for (int i = 1; i <= DragFrames; i++)
            {
                // One full sine turn: t is 1 at i = 60, about 0 at 120, -1 at 180 and about 0 at
                // 240, so the drop lands back where the drag began.
                float t = MathF.Sin(i / (float)DragFrames * MathF.PI * 2f);
                input.PointerMove(S(from + by * t));
                Frame(dragging);
            }
            input.PointerUp();
            Frame(drops);
            Frame(dragging);
            // Skip(first) picks out this drag only while dragging is in time order, so the shared
            // list must not be sorted before the last drag. With 242 samples the p99 is index 239.
            var own = dragging.Skip(first).Order().ToList();
            kinds.Add(string.Create(CultureInfo.InvariantCulture, $"{what} p50 {own[own.Count / 2]:0.00} p99 {own[own.Count * 99 / 100]:0.00}"));
        }
        // The fixed indices below need a bench level with at least 201 road points, 51 bridge
        // points, 8 stars and 6 barrels.
        var road = level.Terrain[0].Points;
        Drag("road corner", road[200], new Vector2(0.5f, 2f));
        Drag("bridge corner", level.Terrain[1].Points[50], new Vector2(0f, 1.5f));
        Drag("star", level.Stars[7].At, new Vector2(3f, 1f));
        Drag("barrel", level.Barrels[5].Base, new Vector2(4f, 0f));
        var editor = runtime.Scenes.Active.Roots.First(r => r.Name == "Editor").GetComponent<LevelEditor>()!;
        editor.SetTool(EditorTool.Star);
        input.PointerDown(S(new Vector2(5, 4)));
        Frame(drops);
        input.PointerUp();
        Frame(dragging);
        editor.Undo();
        Frame(drops);
        // Counted after the undo and before the shutdown.
        int corners = editor.Working.Terrain.Sum(g => g.Points.Length);
        int things = editor.Working.Stars.Count + editor.Working.Barrels.Count + editor.Working.Items.Count + editor.Working.Blocks.Count + editor.Working.Decorations.Count;
        runtime.Shutdown();
        dragging.Sort();
        drops.Sort();
        // Integer index: 969 samples give 484 for the median and 959 for p99.
        double p50 = dragging[dragging.Count / 2], p99 = dragging[Math.Min(dragging.Count - 1, dragging.Count * 99 / 100)];
        return
        [
            string.Create(CultureInfo.InvariantCulture,
                $"window editor, {corners} corners and {things} things ({(check.Problems.Count == 0 && check.Readable != null ? "a valid level" : "problems: " + string.Join("; ", check.Problems))}): "
                + $"dragging p50 {p50:0.00} ms p99 {p99:0.00} ms max {dragging[^1]:0.00} ms over {dragging.Count} frames, {1000 / p50:0} frames/s at the median"),
            string.Create(CultureInfo.InvariantCulture,
                $"window editor, frames that build the level again (a drop, an added star, an undo): median {drops[drops.Count / 2]:0.00} ms, max {drops[^1]:0.00} ms over {drops.Count}"),
            "window editor, by drag (ms): " + string.Join("; ", kinds),
        ];
    }
}
