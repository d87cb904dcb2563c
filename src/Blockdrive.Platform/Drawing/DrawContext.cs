using System.Numerics;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// What a drawable needs to draw itself: the renderer, the matrix from its space (world metres or
/// canvas units) to screen pixels, and the alpha of the groups above it.
/// </summary>
public sealed class DrawContext
{
    public DrawContext(IRenderer renderer)
    {
        Renderer = renderer;
    }

    public IRenderer Renderer { get; }

    /// <summary>From the drawable's space to screen pixels (origin top-left).</summary>
    public Matrix3x2 ToScreen { get; set; } = Matrix3x2.Identity;

    /// <summary>Screen pixels per unit of the drawable's space.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Product of the alphas of the groups above the drawable.</summary>
    public float Alpha { get; set; } = 1f;
}
