using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>Fades a whole subtree: the draw pass multiplies every drawable's alpha below it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 (invisible) to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, pointer events pass through this subtree.</summary>
    public bool BlocksPointer { get; set; } = true;
}
