using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A filled polygon in the world (terrain), given in local metres; concave shapes are fine. It is
/// triangulated once when the points change; each frame only moves the vertices to the screen.
/// </summary>
public sealed class PolygonRenderer : Component, IDrawable, IColored
{
    private Vector2[] _points = [];
    private int[] _triangles = [];
    private Vector2[] _screenTriangles = [];
    private Vector2[] _screenOutline = [];

    /// <summary>The fill colour.</summary>
    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in metres (it scales with the camera like the art's outlines); 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public int SortingOrder { get; set; }

    public ReadOnlySpan<Vector2> Points => _points;

    public int TriangleCount => _triangles.Length / 3;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        _triangles = EarClipping.Triangulate(_points);
        _screenTriangles = new Vector2[_triangles.Length];
        _screenOutline = new Vector2[_points.Length];
    }

    public void Draw(DrawContext context)
    {
        if (_points.Length < 3) return;
        var m = Transform.World * context.ToScreen;
        var fill = Color.WithAlpha(Color.A * context.Alpha);
        if (fill.A > 0f && _triangles.Length > 0)
        {
            for (int i = 0; i < _triangles.Length; i++)
                _screenTriangles[i] = Vector2.Transform(_points[_triangles[i]], m);
            context.Renderer.FillTriangles(_screenTriangles, fill);
        }
        var outline = OutlineColor.WithAlpha(OutlineColor.A * context.Alpha);
        if (OutlineWidth > 0f && outline.A > 0f) DrawOutline(context, m, outline);
    }

    private void DrawOutline(DrawContext context, Matrix3x2 toScreen, Color color)
    {
        for (int i = 0; i < _points.Length; i++) _screenOutline[i] = Vector2.Transform(_points[i], toScreen);
        float thickness = OutlineWidth * context.PixelsPerUnit;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
            context.Renderer.DrawLine(_screenOutline[j], _screenOutline[i], thickness, color);
    }
}
