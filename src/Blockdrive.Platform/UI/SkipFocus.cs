using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Keeps the buttons on and under its object out of keyboard and gamepad focus (a play screen
/// whose own keys drive it); windows opened over it are focused as usual.
/// </summary>
public sealed class SkipFocus : Component
{
}
