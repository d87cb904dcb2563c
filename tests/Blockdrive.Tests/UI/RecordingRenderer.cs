/*
 * Turns draw calls into lines of text, so that a test can compare what was drawn, and in which
 * order, without a screen. Drawing methods append to one shared list while recording is on, and
 * points and sizes pass through one formatter that keeps at most one decimal. Measuring is counted
 * apart from that list.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.UI;

/// <summary>A back end that records draw calls as text; text measures half the size per character.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Goes up on each text measurement even while recording is off, so repeated measuring still
    /// shows.
    /// </summary>
    public int Measures;

    /// <summary>When false nothing is recorded, so steady-state drawing can be checked for allocations.</summary>
    public bool Recording = true;

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material)
    {
        if (Recording) Calls.Add($"sprite {sprite.Name} at {F(center)} size {F(size)} rot {rotation:0.#} alpha {tint.A:0.##} {material}");
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (Recording) Calls.Add($"triangles {vertices.Length}");
    }

    public void FillRect(RectF rect, Color color)
    {
        if (Recording) Calls.Add($"rect {F(rect.Min)} size {F(rect.Size)} rgb {color.R:0.##}");
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (Recording) Calls.Add("line");
    }

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        if (Recording) Calls.Add($"text '{text}' at {F(position)} size {size:0.#} {align}");
    }

    public Vector2 MeasureText(string text, float size)
    {
        Measures++;
        // Depends on length and size alone: "abcd" at size 20 is 40 wide and 20 high.
        return new Vector2(text.Length * size * 0.5f, size);
    }

    public void BeginClip(RectF rect)
    {
        if (Recording) Calls.Add($"clip {F(rect.Min)} size {F(rect.Size)}");
    }

    public void EndClip()
    {
        if (Recording) Calls.Add("end clip");
    }

    private static string F(Vector2 v) => $"({v.X:0.#}, {v.Y:0.#})";
}
