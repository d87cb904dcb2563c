namespace Blockdrive.Platform.Physics;

/// <summary>Implemented by a component on a collider's object (or on its rigid body's object).</summary>
public interface ITriggerStay2D
{
    /// <summary>The other collider still overlaps, after every physics step following the one that reported the enter. Never called inside the solver.</summary>
    void OnTriggerStay2D(Collider2D other);
}
