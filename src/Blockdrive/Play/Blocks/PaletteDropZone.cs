using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// On the palette's root: while the palette is shown, a placed block let go with the pointer over
/// it goes back to the palette, whatever the level's remove band says; a block kept there would
/// sit hidden behind the bar, and a press on it would pull a new block out instead.
/// </summary>
public sealed class PaletteDropZone : Component
{
    private static PaletteDropZone? _shown;

    /// <summary>Whether a screen point (pixels, origin top-left) is over the palette shown now.</summary>
    public static bool Holds(Vector2 screen)
    {
        if (_shown?.GameObject.RectTransform is not { } rect) return false;
        var bar = rect.WorldRect;
        var point = Canvas.ScreenToCanvas(screen);
        // The top edge belongs to the level above it.
        return point.X >= bar.X && point.X <= bar.X + bar.Width && point.Y >= bar.Y && point.Y < bar.Y + bar.Height;
    }

    protected override void OnEnable() => _shown = this;

    protected override void OnDisable()
    {
        if (_shown == this) _shown = null;
    }
}
