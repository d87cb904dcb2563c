using Blockdrive.Platform.Input;

namespace Blockdrive.Platform.Backends;

/// <summary>Where a frame's pointer and key input comes from.</summary>
public interface IInputSource
{
    /// <summary>Applies this frame's input to the state (after <see cref="InputState.BeginFrame"/>).</summary>
    void Poll(InputState state);
}
