namespace Blockdrive.Platform.Physics;

/// <summary>How a rigid body moves: pushed by forces, moved only by its velocity, or not at all.</summary>
public enum BodyType
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
