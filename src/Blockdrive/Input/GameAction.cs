namespace Blockdrive.Input;

/// <summary>What the player can do with keys and a gamepad; each has its own bindings (see <see cref="ControlBindings"/>).</summary>
public enum GameAction
{
    /// <summary>Focus up in menus and windows; moves the building cursor.</summary>
    Up,
    Down,
    Left,
    Right,
    /// <summary>Focus to the next control in reading order.</summary>
    Next,
    /// <summary>Presses the focused control; picks up and drops a block with the cursor.</summary>
    Press,
    /// <summary>Back: closes a window, leaves a screen (Escape always does it too).</summary>
    Back,
    /// <summary>Starts the run while building and ends it while driving.</summary>
    Run,
    DriveLeft,
    DriveRight,
    /// <summary>Scroll the block palette by one block.</summary>
    PaletteLeft,
    PaletteRight,
    /// <summary>Takes the last placed or moved block back while building.</summary>
    Undo,
    /// <summary>Ends a run straight back to building.</summary>
    Restart,
}
