/*
 * Draws in screen pixels worked out from the navigator's focus rectangle, so the graphic's own
 * rect and matrix go unused. DrawIn asks InputDriver whether and where to draw, then calls Ring
 * twice, dark first and gold over it. Ring has Contour trace an inner and an outer outline in the
 * same point order and joins them with triangles. Both bands share the buffers, which each call
 * refills completely.
 */
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Input;

/// <summary>
/// The ring around the focused control: a rounded golden band with the dark outline of all our
/// art, breathing gently so it catches the eye. Drawn over everything, built from triangles into
/// buffers made once.
/// </summary>
public sealed class FocusRing : Graphic
{
    /// <summary>Over windows (50), the scene cover (100), the advert panels (20000) and the advert host's dialogs (30000).</summary>
    public const int CanvasOrder = 31000;

    /// <summary>Canvas units at 1280 × 720.</summary>
    private const float Gap = 6f;
    private const float Band = 7f;
    private const float Outline = 3f;
    private const float Radius = 22f;
    private const float PulseUnits = 2.5f;
    private const float PulsePerSecond = 1.6f;
    private const int CornerSegments = 6;

    /// <summary>
    /// Each corner arc takes its segments plus an end point, so 4 * 7 = 28; a straight side is just
    /// the step from one arc's end to the next arc's start.
    /// </summary>
    private const int ContourPoints = 4 * (CornerSegments + 1);

    private readonly Vector2[] _inner = new Vector2[ContourPoints];
    private readonly Vector2[] _outer = new Vector2[ContourPoints];
    private readonly Vector2[] _triangles = new Vector2[ContourPoints * 6];

    public FocusRing()
    {
        RaycastTarget = false;
    }

    protected override void DrawIn(DrawContext context, RectTransform rect, Matrix3x2 toScreen, Color color)
    {
        if (InputDriver.Current is not { RingVisible: true } driver || !driver.Navigator.TryGetFocusRect(out var focus)) return;
        // The sine is mapped to 0..1, so the gap swings between 6 and 8.5 units and never gets
        // tighter than Gap.
        float pulse = PulseUnits * (0.5f + 0.5f * MathF.Sin(Time.RealNow * MathF.Tau * PulsePerSecond));
        float scale = Canvas.ScaleFactor;
        var box = ToScreen(focus);
        float gap = (Gap + pulse) * scale;
        // Measured from the gap, ink spans -1.5 to 11.5 units and gold 1.5 to 8.5, leaving 3 dark
        // units on each side; ink drawn second would hide the gold.
        Ring(context.Renderer, box, gap - Outline * 0.5f * scale, gap + (Band + Outline * 1.5f) * scale, UiPalette.Ink.WithAlpha(color.A));
        Ring(context.Renderer, box, gap + Outline * 0.5f * scale, gap + (Band + Outline * 0.5f) * scale, UiPalette.Gold.WithAlpha(color.A));
    }

    private static RectF ToScreen(RectF canvas) =>
        RectF.FromCorners(Canvas.CanvasToScreen(canvas.Min), Canvas.CanvasToScreen(canvas.Max));

    /// <summary>Fills the band between two rounded rectangles grown from the box by two distances (pixels).</summary>
    private void Ring(IRenderer renderer, RectF box, float from, float to, Color color)
    {
        float radius = Radius * Canvas.ScaleFactor;
        // The radius grows with the distance, so both outlines turn about the same corner centres
        // and the band stays equally wide.
        Contour(_inner, box, from, radius + from);
        Contour(_outer, box, to, radius + to);
        int v = 0;
        for (int i = 0; i < ContourPoints; i++)
        {
            // Wrapping the last point to the first closes the ring.
            int j = (i + 1) % ContourPoints;
            _triangles[v++] = _inner[i];
            _triangles[v++] = _outer[i];
            _triangles[v++] = _outer[j];
            _triangles[v++] = _inner[i];
            _triangles[v++] = _outer[j];
            _triangles[v++] = _inner[j];
        }
        renderer.FillTriangles(_triangles, color);
    }

    private static void Contour(Vector2[] points, RectF box, float grow, float radius)
    {
        var min = box.Min - new Vector2(grow);
        var max = box.Max + new Vector2(grow);
        // Half the shorter side is the limit; beyond it the arcs of a small control would cross.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f));
        Span<Vector2> centres =
        [
            new(max.X - radius, min.Y + radius),
            new(max.X - radius, max.Y - radius),
            new(min.X + radius, max.Y - radius),
            new(min.X + radius, min.Y + radius),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        for (int s = 0; s <= CornerSegments; s++)
        {
            // Corner 0 sweeps -90° to 0° and corner 1 0° to 90°, so the centres above must stay in
            // this order.
            float angle = (corner - 1) * MathF.PI * 0.5f + s * MathF.PI * 0.5f / CornerSegments;
            points[n++] = centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
