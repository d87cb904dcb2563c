using System.Numerics;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A picture: an SVG file under <c>Assets/Art/</c> named without extension ("Cars/RedMini"),
/// and its native size (the SVG's width and height), which back ends rasterise at the size it is
/// drawn; or the whole of a <see cref="Drawing.Texture"/> of pixels, at the texture's size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 nativeSize)
    {
        Name = name;
        NativeSize = nativeSize;
    }

    /// <summary>The whole of a texture; its native size is the texture's in pixels.</summary>
    internal Sprite(Texture texture) : this(texture.ToString(), new Vector2(texture.Width, texture.Height))
    {
        Texture = texture;
    }

    /// <summary>The pixels this sprite shows; null for an SVG picture.</summary>
    public Texture? Texture { get; }

    /// <summary>Path under the art folder without extension.</summary>
    public string Name { get; }

    /// <summary>Width and height of the picture's own bounds.</summary>
    public Vector2 NativeSize { get; }

    /// <summary>Width ÷ height of the picture's bounds.</summary>
    public float Aspect => NativeSize.Y <= 0 ? 1f : NativeSize.X / NativeSize.Y;

    /// <summary>Lets a back end keep its texture cache entry on the sprite.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
