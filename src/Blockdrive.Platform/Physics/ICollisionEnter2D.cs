namespace Blockdrive.Platform.Physics;

/// <summary>Implemented by a component on a collider's object (or on its rigid body's object).</summary>
public interface ICollisionEnter2D
{
    /// <summary>The other collider began touching a solid collider of this object, after the physics step that found the contact. Never called inside the solver.</summary>
    void OnCollisionEnter2D(Collider2D other);
}
