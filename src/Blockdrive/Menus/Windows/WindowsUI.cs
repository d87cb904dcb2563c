using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Windows;

/// <summary>An interface panel that steps aside while a tracked window is open.</summary>
public sealed class WindowsUI : Component
{
    /// <summary>A window (its component) opened (true) or closed (false).</summary>
    public static readonly TypeEvent<Component, bool> EventActive = new();
}
