using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.LevelFormat;
using Blockdrive.Worlds;

namespace Blockdrive.Play;

/// <summary>
/// Static ground: a closed outline is a solid polygon; an open line is a chain the car drives on,
/// drawn as a strip of ground below it. Both are filled with the world's soil and get its top band
/// (grass, sand, snow, kerb) along every side that faces up, outlined like the art, with a highlight
/// line just under the top and a lower edge in the world's waves.
/// </summary>
internal static class TerrainBuilder
{
    public const float GrassDepth = 0.18f;
    public const float OutlineWidth = 0.05f;

    /// <summary>A side counts as top (grass) when its outward normal points this much upward.</summary>
    private const float TopNormalY = 0.35f;

    /// <summary>The highlight line of the top band: from just under the outline's inner half down to this depth.</summary>
    private const float HighlightTop = 0.035f;
    private const float HighlightBottom = 0.075f;

    /// <summary>Points of a wavy lower edge per wave length.</summary>
    private const int WaveSamples = 4;

    /// <summary>A band longer than this many wave points stays straight: the triangulation of its outline grows with the square of its corners.</summary>
    private const int MaxWavePoints = 1200;

    private static readonly Color Outline = Color.FromHex("#2b2238");

    /// <param name="collider">False builds the look alone (the editor's view of a piece being shaped).</param>
    public static GameObject Build(LevelLayout.Ground ground, string name, Transform parent, TerrainLook? look = null, bool collider = true)
    {
        look ??= WorldCatalog.Meadow.Terrain;
        var go = new GameObject(name, parent);
        Vector2[] outline;
        if (ground.Closed)
        {
            outline = CounterClockwise(ground.Points);
            if (collider) go.AddComponent<PolygonCollider2D>().Points = outline;
        }
        else
        {
            if (collider) go.AddComponent<EdgeCollider2D>().Points = ground.Points;
            outline = Strip(ground.Points, ground.Thickness);
        }
        AddFill(go, outline, look.Soil, 0, OutlineWidth);
        foreach (var run in TopRuns(outline))
        {
            var grass = new GameObject("Grass", go.Transform);
            AddFill(grass, GrassBand(run, look), look.Top, 1, OutlineWidth);
            AddFill(new GameObject("Highlight", grass.Transform), Band(run, HighlightTop, HighlightBottom), look.TopHighlight, 2, 0f);
        }
        return go;
    }

    private static void AddFill(GameObject go, Vector2[] points, Color color, int order, float outlineWidth)
    {
        var fill = go.AddComponent<PolygonRenderer>();
        fill.SetPoints(points);
        fill.Color = color;
        fill.OutlineColor = Outline;
        fill.OutlineWidth = outlineWidth;
        fill.SortingOrder = order;
    }

    private static Vector2[] CounterClockwise(Vector2[] points)
    {
        if (LevelRules.SignedArea(points) >= 0f) return points;
        var reversed = (Vector2[])points.Clone();
        Array.Reverse(reversed);
        return reversed;
    }

    /// <summary>The outline of a line thickened downward, counter-clockwise (the line's sides face up when it runs left to right).</summary>
    private static Vector2[] Strip(Vector2[] line, float thickness)
    {
        var below = line.Select(p => p - new Vector2(0f, thickness)).ToArray();
        var outline = below.Concat(line.Reverse()).ToArray();
        return CounterClockwise(outline);
    }

    /// <summary>Runs of consecutive sides whose outward normal faces up, each as its chain of corners.</summary>
    private static List<List<Vector2>> TopRuns(Vector2[] ccw)
    {
        int n = ccw.Length;
        var top = new bool[n];
        for (int i = 0; i < n; i++) top[i] = FacesUp(ccw[i], ccw[(i + 1) % n]);
        var runs = new List<List<Vector2>>();
        int start = Array.IndexOf(top, false);
        List<Vector2>? run = null;
        for (int k = 1; k <= n; k++)
        {
            int i = (start + k) % n;
            if (!top[i])
            {
                run = null;
                continue;
            }
            if (run == null)
            {
                run = [ccw[i]];
                runs.Add(run);
            }
            run.Add(ccw[(i + 1) % n]);
        }
        return runs;
    }

    /// <summary>Counter-clockwise, the outside lies to the right of a side: a side going left has an upward normal.</summary>
    private static bool FacesUp(Vector2 a, Vector2 b)
    {
        var side = b - a;
        float length = side.Length();
        return length > 0f && -side.X / length > TopNormalY;
    }

    /// <summary>
    /// The top band under a run of top sides (which runs right to left in a counter-clockwise
    /// outline): its upper edge is the run, its lower edge lies <see cref="GrassDepth"/> below with
    /// the world's waves hanging from it.
    /// </summary>
    private static Vector2[] GrassBand(List<Vector2> run, TerrainLook look)
    {
        if (look.WaveLength > 0f && RunLength(run) / look.WaveLength * WaveSamples > MaxWavePoints)
            look = look with { WaveLength = 0f };
        var lower = new List<Vector2>();
        float along = 0f;
        for (int i = 0; i < run.Count; i++)
        {
            lower.Add(run[i] - new Vector2(0f, GrassDepth + Wave(look, along)));
            if (i + 1 == run.Count) break;
            float length = Vector2.Distance(run[i], run[i + 1]);
            if (look.WaveLength > 0f && look.WaveDepth > 0f)
            {
                int steps = (int)(length / (look.WaveLength / WaveSamples));
                for (int k = 1; k < steps; k++)
                {
                    float t = k / (float)steps;
                    lower.Add(Vector2.Lerp(run[i], run[i + 1], t) - new Vector2(0f, GrassDepth + Wave(look, along + t * length)));
                }
            }
            along += length;
        }
        lower.Reverse();
        return [.. run, .. lower];
    }

    private static float RunLength(List<Vector2> run)
    {
        float length = 0f;
        for (int i = 0; i + 1 < run.Count; i++) length += Vector2.Distance(run[i], run[i + 1]);
        return length;
    }

    /// <summary>How far the wave hangs below the band's depth at a distance along the run: rounded tufts, 0 at each wave's ends.</summary>
    private static float Wave(TerrainLook look, float along) =>
        look.WaveLength <= 0f ? 0f : look.WaveDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * along / look.WaveLength));

    /// <summary>A straight band under a run, from <paramref name="top"/> to <paramref name="bottom"/> metres below it.</summary>
    private static Vector2[] Band(List<Vector2> run, float top, float bottom)
    {
        var band = new Vector2[run.Count * 2];
        for (int i = 0; i < run.Count; i++)
        {
            band[i] = run[i] - new Vector2(0f, top);
            band[band.Length - 1 - i] = run[i] - new Vector2(0f, bottom);
        }
        return band;
    }
}
