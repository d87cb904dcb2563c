namespace Blockdrive.Platform.Physics;

/// <summary>Implemented by a component on a collider's object (or on its rigid body's object).</summary>
public interface ITriggerExit2D
{
    /// <summary>The other collider stopped overlapping (it moved out, or it was disabled, deactivated or destroyed), after the next physics step. Never called inside the solver.</summary>
    void OnTriggerExit2D(Collider2D other);
}
