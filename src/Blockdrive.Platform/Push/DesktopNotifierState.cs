namespace Blockdrive.Platform.Push;

/// <summary>Whether desktop notifications can be shown.</summary>
public enum DesktopNotifierState
{
    /// <summary>The session bus is being reached; notifications wait.</summary>
    Connecting = 0,

    /// <summary>A notification server answers on the session bus.</summary>
    Ready = 1,

    /// <summary>No session bus, or nobody on it shows notifications: the window shows them.</summary>
    Unavailable = 2,
}
