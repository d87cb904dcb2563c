using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A background picture repeated side by side across the view (sky, far hills). It follows a
/// fraction of the camera's movement: 1 keeps it still on screen, 0 keeps it still in the world,
/// values between give depth. Its object's position places the row (the centre of one tile).
/// </summary>
public sealed class ParallaxLayer : Component, IDrawable, IColored
{
    private const int MaxTiles = 64;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one tile in metres; its width follows the sprite's aspect.</summary>
    public float Height { get; set; } = 5f;

    /// <summary>Fraction of the camera's movement the layer follows, from 0 to 1.</summary>
    public float Follow { get; set; } = 0.5f;

    public int SortingOrder { get; set; } = -100;

    /// <summary>When set, a tile is as high as the view and centred on it whatever the zoom (a sky).</summary>
    public bool CoverView { get; set; }

    public void Draw(DrawContext context)
    {
        var camera = Camera.Main;
        if (Sprite == null || camera == null) return;
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        float height = CoverView ? 2f * camera.HalfHeight : Height;
        if (tint.A <= 0f || height <= 0f) return;

        var view = camera.Transform.Position;
        var own = Transform.Position;
        var anchor = new Vector2(own.X + view.X * Follow, CoverView ? view.Y : own.Y + view.Y * Follow);
        float tileWidth = height * Sprite.Aspect;
        float halfView = camera.HalfHeight * Screen.Width / MathF.Max(1, Screen.Height);
        int first = (int)MathF.Floor((view.X - halfView - anchor.X) / tileWidth + 0.5f);
        int last = Math.Min(first + MaxTiles, (int)MathF.Floor((view.X + halfView - anchor.X) / tileWidth + 0.5f));

        // One extra pixel of width hides the seams between neighbouring tiles.
        var size = new Vector2(tileWidth * context.PixelsPerUnit + 1f, height * context.PixelsPerUnit);
        for (int k = first; k <= last; k++)
        {
            var center = Vector2.Transform(new Vector2(anchor.X + k * tileWidth, anchor.Y), context.ToScreen);
            context.Renderer.DrawSprite(Sprite, center, size, 0f, tint, SpriteMaterial.Normal);
        }
    }
}
