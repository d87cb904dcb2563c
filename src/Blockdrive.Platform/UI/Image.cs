using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// A picture stretched over its layout rectangle, or a filled rectangle when it has no sprite.
/// Follows the rectangle's rotation and scale; a negative scale mirrors the picture.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public SpriteMaterial Material { get; set; } = SpriteMaterial.Normal;

    /// <summary>Keeps the sprite's aspect ratio: the picture fits inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size (collapsing any stretch of the anchors).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || GameObject.RectTransform is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.NativeSize;
    }

    protected override void DrawIn(DrawContext context, RectTransform rect, Matrix3x2 toScreen, Color color)
    {
        if (Sprite == null)
        {
            Fill(context.Renderer, rect.Rect, toScreen, color);
            return;
        }
        var area = PreserveAspect ? FitAspect(rect.Rect, Sprite.Aspect) : rect.Rect;
        var center = Vector2.Transform(area.Center, toScreen);
        var across = Vector2.TransformNormal(new Vector2(area.Width, 0), toScreen);
        // The picture's top-to-bottom axis decides the rotation; the left-to-right axis then runs
        // along or against it, and against means mirrored (a negative width).
        var down = Vector2.TransformNormal(new Vector2(0, -area.Height), toScreen);
        float angle = MathF.Atan2(0f - down.X, down.Y); // 0 − x, not −x: no negative zero reaches the back end
        var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var size = new Vector2(Vector2.Dot(across, axis), down.Length());
        context.Renderer.DrawSprite(Sprite, center, size, angle * (180f / MathF.PI), color, Material);
    }

    private static void Fill(IRenderer renderer, RectF area, Matrix3x2 toScreen, Color color)
    {
        var a = Vector2.Transform(area.Min, toScreen);
        var b = Vector2.Transform(new Vector2(area.X + area.Width, area.Y), toScreen);
        var c = Vector2.Transform(area.Max, toScreen);
        var d = Vector2.Transform(new Vector2(area.X, area.Y + area.Height), toScreen);
        if (IsAxisAligned(a, b, d))
        {
            renderer.FillRect(RectF.FromCorners(a, c), color);
            return;
        }
        Span<Vector2> triangles = stackalloc Vector2[] { a, b, c, a, c, d };
        renderer.FillTriangles(triangles, color);
    }

    private static bool IsAxisAligned(Vector2 origin, Vector2 alongX, Vector2 alongY)
    {
        const float tolerance = 0.01f; // pixels
        return MathF.Abs(alongX.Y - origin.Y) < tolerance && MathF.Abs(alongY.X - origin.X) < tolerance;
    }

    private static RectF FitAspect(RectF area, float aspect)
    {
        if (area.Height <= 0 || aspect <= 0) return area;
        if (area.Width / area.Height > aspect)
        {
            float width = area.Height * aspect;
            return new RectF(area.X + (area.Width - width) * 0.5f, area.Y, width, area.Height);
        }
        float height = area.Width / aspect;
        return new RectF(area.X, area.Y + (area.Height - height) * 0.5f, area.Width, height);
    }
}
