using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// One block type: its shape and size (metres, the art's world size) and its material. The
/// densities keep the car (about 730 kg) within about 15 times the lightest block it can stand
/// on, which is what keeps a stack of bodies from jittering.
/// </summary>
internal sealed record BlockDefinition(Block Type, BlockShape Shape, Vector2 Size)
{
    /// <summary>kg per m².</summary>
    public float Density { get; init; } = PhysicsUnits.DefaultDensity;

    /// <summary>The ground's friction by default.</summary>
    public float Friction { get; init; } = PhysicsUnits.DefaultFriction;

    public float Restitution { get; init; }

    /// <summary>Rounded corners of box shapes, metres (the art's corners; lets a wheel roll over an edge).</summary>
    public float EdgeRadius { get; init; }

    /// <summary>Barrels: the push at the blast's centre, newtons, and how far it reaches, metres.</summary>
    public float ExplosionForce { get; init; }

    public float ExplosionRadius { get; init; }

    /// <summary>The picture under Assets/Art.</summary>
    public string SpriteName => "Blocks/" + Type;
}
