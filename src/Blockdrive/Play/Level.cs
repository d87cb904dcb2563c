using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play;

/// <summary>The level scene's controller: builds the level, switches between its two modes and pays at the finish.</summary>
public sealed class Level : Component
{
    /// <summary>Asks the whole level scene to switch to a mode.</summary>
    public static readonly TypeEvent<State> EventSwitchMode = new();

    /// <summary>The two modes of a level.</summary>
    public enum State
    {
        /// <summary>Building: blocks are dragged onto the level, the car stands at its start point.</summary>
        Edit = 0,

        /// <summary>A run: bodies follow physics, the car drives.</summary>
        Game = 1,
    }
}
