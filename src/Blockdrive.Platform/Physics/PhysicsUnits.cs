using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// The one scale of the physics world, and the conversions at the boundary to Aether.
/// Lengths are metres, masses kilograms, time seconds, so forces are newtons and torques N·m.
/// Masses come from collider area × density; the default density is chosen so that the game's
/// numbers fit: a 2.4 × 0.8 m car body with two 0.4 m wheels weighs about 730 kg, its wheel motors
/// of 2500 N·m at 30 rad/s take it to about 7 m/s in one second (the grip of the tyres, not the
/// torque, sets that), and damping its horizontal velocity by 0.8 per step stops it from 12 m/s
/// within about 2 m. A 1 × 1 m block weighs 250 kg.
/// </summary>
public static class PhysicsUnits
{
    /// <summary>Gravity, m/s² (y up).</summary>
    public static readonly System.Numerics.Vector2 Gravity = new(0, -10f);

    /// <summary>Default collider density, kg per m² of shape area.</summary>
    public const float DefaultDensity = 250f;

    /// <summary>Default friction coefficient (tyres want about 0.9).</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>Default restitution: no bounce.</summary>
    public const float DefaultRestitution = 0f;

    /// <summary>Wheel suspension spring, Hz: sags about 3 cm under a car's weight.</summary>
    public const float WheelFrequency = 4f;

    /// <summary>Wheel suspension damping ratio (1 is critical).</summary>
    public const float WheelDampingRatio = 0.7f;

    public const float DegreesToRadians = MathF.PI / 180f;

    public const float RadiansToDegrees = 180f / MathF.PI;

    internal static AetherVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    internal static System.Numerics.Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
