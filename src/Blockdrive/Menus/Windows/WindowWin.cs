using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Windows;

/// <summary>The window shown when a level is won, with the nuts it paid.</summary>
public sealed class WindowWin : Component
{
    /// <summary>True when the window opens, false when it has hidden and destroyed itself.</summary>
    public static readonly TypeEvent<bool> EventActive = new();
}
