namespace Blockdrive.Platform.Timing;

/// <summary>
/// Gives the runtime each frame's length in place of the real one, so that a recorded stretch of
/// frames runs again with exactly the same fixed steps (a replay). The runtime asks it at the start
/// of every frame while it is set.
/// </summary>
public interface IFrameTimeSource
{
    /// <summary>The length the frame is to have, given the real one, in seconds.</summary>
    float Next(float realSeconds);
}
