using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>A picture in the world, centred on its object and turning, scaling and mirroring with it.</summary>
public sealed class SpriteRenderer : Component, IDrawable, IColored
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in metres before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public int SortingOrder { get; set; }

    public SpriteMaterial Material { get; set; }

    /// <summary>Sets the size from a height in metres and the sprite's aspect ratio.</summary>
    public void SetHeight(float height) => Size = new Vector2(height * (Sprite?.Aspect ?? 1f), height);

    public void Draw(DrawContext context)
    {
        if (Sprite == null) return;
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        if (tint.A <= 0f) return;
        var m = Transform.World * context.ToScreen;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        // Space-to-screen matrices flip y, so an unmirrored picture has a negative determinant.
        bool mirroredY = axisX.X * axisY.Y - axisX.Y * axisY.X > 0f;
        var size = new Vector2(
            Size.X * axisX.Length() * (FlipX ? -1f : 1f),
            Size.Y * axisY.Length() * (mirroredY ? -1f : 1f));
        float rotation = MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI);
        context.Renderer.DrawSprite(Sprite, new Vector2(m.M31, m.M32), size, rotation, tint, Material);
    }
}
