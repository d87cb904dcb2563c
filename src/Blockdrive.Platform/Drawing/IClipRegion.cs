namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A component that restricts the drawing of its object and everything below it (a scroll view's
/// viewport). The draw pass calls <see cref="BeginClip"/> before the object's own drawables and
/// <see cref="EndClip"/> after its last descendant. Honoured under canvases only: world drawables
/// are sorted across the hierarchy, so a clip there would not nest.
/// </summary>
public interface IClipRegion
{
    void BeginClip(DrawContext c);

    void EndClip(DrawContext c);
}
