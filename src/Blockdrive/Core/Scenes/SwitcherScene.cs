using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Core.Scenes;

/// <summary>The one scene switcher: covers the screen, loads the requested scene and uncovers it.</summary>
public sealed class SwitcherScene : Component
{
    /// <summary>Asks for the scene of that name.</summary>
    public static readonly TypeEvent<string> EventSwitch = new();

    /// <summary>Asks for the scene shown before the current one.</summary>
    public static readonly TypeEvent EventSwitchPrevious = new();
}
