using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Marks the button that keyboard and gamepad focus lands on first, while it can be reached (a
/// screen's main action, a window's OK). Among several, the highest <see cref="Priority"/> wins.
/// </summary>
public sealed class DefaultFocus : Component
{
    public int Priority { get; set; }
}
