namespace Blockdrive.Platform.Push;

/// <summary>How a notification that arrives while the game is in front is shown.</summary>
public enum PushDisplayOption
{
    /// <summary>Not shown; only the received handler hears of it.</summary>
    None = 0,

    /// <summary>In the game's window (the toast).</summary>
    InAppAlert = 1,

    /// <summary>As a desktop notification; in the window when the desktop has none.</summary>
    Notification = 2,
}
