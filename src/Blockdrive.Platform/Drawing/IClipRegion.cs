using System.Numerics;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A component that restricts drawing of its object's subtree to a region. The draw pass calls
/// <see cref="BeginClip"/> before the object's own drawables and <see cref="EndClip"/> after its
/// last descendant, with the context of the object's space. Regions do not nest: the back end keeps
/// one clip rectangle. A disabled region does nothing. The event system also ignores pointer
/// targets below a region that lie outside it.
/// </summary>
public interface IClipRegion
{
    void BeginClip(DrawContext context);

    void EndClip(DrawContext context);

    /// <summary>Whether a point of the drawing space (canvas units) is inside the region; true when disabled.</summary>
    bool Contains(Vector2 point);
}
