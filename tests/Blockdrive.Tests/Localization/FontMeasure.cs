/*
 * Lets code that needs a renderer measure text without a window: the drawing and clipping calls do
 * nothing, and only measuring is passed on to the font.
 */
using System.Numerics;
using Blockdrive.Desktop.Rendering;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.Localization;

/// <summary>Draws nothing and measures text with the game's typeface, as the window would.</summary>
internal sealed class FontMeasure(FontMetrics metrics) : IRenderer
{
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material) { }
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) { }
    public void FillRect(RectF rect, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) { }
    /// <summary>
    /// Uses the metrics given to the constructor, which whoever opened them has to keep open while
    /// this object is in use and dispose afterwards.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => metrics.Measure(text, size);
    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}
