using System.Numerics;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A picture: an SVG file under <c>Assets/Art/</c> named without extension ("Cars/RedMini"),
/// and its native size (the SVG's width and height). Back ends rasterise it at the size it is drawn.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 nativeSize)
    {
        Name = name;
        NativeSize = nativeSize;
    }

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
