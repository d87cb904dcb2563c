namespace Blockdrive.Platform.Backends;

/// <summary>What the runtime needs from the machine: the screen size and the frame's input.
/// Drawing and sound reach their back ends through the frame systems they register.</summary>
public interface IBackend
{
    /// <summary>Screen width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen height in pixels.</summary>
    int ScreenHeight { get; }

    IInputSource Input { get; }

    /// <summary>False for the headless back end: nothing is shown.</summary>
    bool HasDisplay { get; }

    /// <summary>Whether the window covers the whole screen; setting it switches at once.</summary>
    bool FullScreen { get; set; }
}
