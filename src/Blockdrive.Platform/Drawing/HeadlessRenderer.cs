using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// Draws nothing: counts the calls of each frame and measures text approximately, so tests and
/// <c>--headless</c> run the real draw pass without a window.
/// </summary>
public sealed class HeadlessRenderer : IRenderer, IFrameTarget
{
    /// <summary>Average glyph advance as a fraction of the text size.</summary>
    public const float GlyphWidth = 0.55f;

    public int Frames { get; private set; }
    public Color LastClear { get; private set; }
    public int Sprites { get; private set; }
    public int Triangles { get; private set; }
    public int Rects { get; private set; }
    public int Lines { get; private set; }
    public int Texts { get; private set; }

    /// <summary>Clips begun and not yet ended; 0 after a well-formed frame.</summary>
    public int ClipDepth { get; private set; }

    public void BeginFrame(Color clear)
    {
        Frames++;
        LastClear = clear;
        Sprites = Triangles = Rects = Lines = Texts = 0;
    }

    public void EndFrame() { }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material) => Sprites++;

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Triangles += vertices.Length / 3;

    public void FillRect(RectF rect, Color color) => Rects++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Lines++;

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) => Texts++;

    public Vector2 MeasureText(string text, float size)
    {
        int longest = 0, lines = 1, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * size * GlyphWidth, lines * size);
    }

    public void BeginClip(RectF rect) => ClipDepth++;

    public void EndClip() => ClipDepth--;
}
