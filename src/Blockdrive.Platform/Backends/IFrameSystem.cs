namespace Blockdrive.Platform.Backends;

/// <summary>
/// A subsystem that runs at fixed points of the frame (physics, the interface's event system,
/// animation, audio, drawing). Systems run in the order they were added.
/// </summary>
public interface IFrameSystem
{
    /// <summary>After the FixedUpdates of one fixed step: step physics and deliver its callbacks.</summary>
    void FixedStep(float seconds) { }

    /// <summary>After the frame's input was polled: deliver pointer events.</summary>
    void ProcessInput() { }

    /// <summary>After the routines resumed: advance animation, tweens and particles by scaled seconds.</summary>
    void Animate(float seconds) { }

    /// <summary>The frame's last step, after destruction and scene take-over.</summary>
    void Draw() { }
}
