using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>A component that knows the world rectangle (metres) its object covers: sprites, colliders.</summary>
public interface IWorldBounds
{
    bool TryGetWorldBounds(out RectF bounds);
}
