using System.Numerics;

namespace Blockdrive.Platform.Particles;

/// <summary>One live particle; position and velocity in the system's own space or the world's (see SimulateInWorld).</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float EndSize;
    public float Rotation;
    public float RotationSpeed;
}
