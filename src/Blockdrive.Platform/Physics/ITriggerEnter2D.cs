namespace Blockdrive.Platform.Physics;

/// <summary>Implemented by a component on a collider's object (or on its rigid body's object).</summary>
public interface ITriggerEnter2D
{
    /// <summary>The other collider entered this trigger (or this collider entered a trigger), after the physics step that found the overlap. Never called inside the solver.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
