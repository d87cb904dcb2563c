using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Map;

/// <summary>The map's notice that a locked level opens only after the ones before it.</summary>
public sealed class WindowCompletePreviousLevelsFirst : Component
{
    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();
}
