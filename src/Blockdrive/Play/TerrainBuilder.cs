using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.LevelFormat;

namespace Blockdrive.Play;

/// <summary>
/// Static ground: a closed outline is a solid polygon; an open line is a chain the car drives on,
/// drawn as a strip of ground below it. Both are filled with soil and get a band of grass along
/// every side that faces up, outlined like the art.
/// </summary>
internal static class TerrainBuilder
{
    public const float GrassDepth = 0.18f;
    public const float OutlineWidth = 0.05f;

    /// <summary>A side counts as top (grass) when its outward normal points this much upward.</summary>
    private const float TopNormalY = 0.35f;

    private static readonly Color Soil = Color.FromHex("#a0704a");
    private static readonly Color Grass = Color.FromHex("#5cc23a");
    private static readonly Color Outline = Color.FromHex("#2b2238");

    /// <param name="collider">False builds the look alone (the editor's view of a piece being shaped).</param>
    public static GameObject Build(LevelLayout.Ground ground, string name, Transform parent, bool collider = true)
    {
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
        AddFill(go, outline, Soil, 0);
        foreach (var run in TopRuns(outline)) AddFill(new GameObject("Grass", go.Transform), GrassBand(run), Grass, 1);
        return go;
    }

    private static void AddFill(GameObject go, Vector2[] points, Color color, int order)
    {
        var fill = go.AddComponent<PolygonRenderer>();
        fill.SetPoints(points);
        fill.Color = color;
        fill.OutlineColor = Outline;
        fill.OutlineWidth = OutlineWidth;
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

    /// <summary>The band of grass under a run of top sides (which runs right to left in a counter-clockwise outline).</summary>
    private static Vector2[] GrassBand(List<Vector2> run)
    {
        var band = new Vector2[run.Count * 2];
        for (int i = 0; i < run.Count; i++)
        {
            band[i] = run[i];
            band[band.Length - 1 - i] = run[i] - new Vector2(0f, GrassDepth);
        }
        return band;
    }
}
