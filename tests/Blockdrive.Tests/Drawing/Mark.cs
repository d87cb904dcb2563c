using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.Drawing;

/// <summary>A drawable that draws its object's name with the alpha it was given, so tests can read the order.</summary>
public sealed class Mark : Component, IDrawable
{
    public int SortingOrder { get; set; }

    public void Draw(DrawContext context) =>
        context.Renderer.DrawText(GameObject.Name, Vector2.Zero, 10, Color.White.WithAlpha(context.Alpha), TextAlign.Left);
}
