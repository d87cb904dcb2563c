using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.Drawing;

/// <summary>A clip region that clips to nothing in particular; the recorder shows where it began and ended.</summary>
public sealed class ClipMark : Component, IClipRegion
{
    public void BeginClip(DrawContext c) => c.Renderer.BeginClip(default);

    public void EndClip(DrawContext c) => c.Renderer.EndClip();

    public bool Contains(System.Numerics.Vector2 point) => true;
}
