namespace Blockdrive.Platform.Animation;

/// <summary>How a repeating tween starts its next play.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays backward to the start value, then forward, and so on.</summary>
    PingPong,
}
