using System.Numerics;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Particles;

namespace Blockdrive.Animations;

/// <summary>The game's particle effects, in canvas units (a system under a canvas).</summary>
public static class ParticleEffects
{
    private static readonly Color Gold = Color.FromHex("#ffd23f");

    /// <summary>
    /// The full-complete reveal on the map: 24 stars burst out all round, spin, fall and shrink
    /// away within a second. Pass the star picture (null draws gold squares).
    /// </summary>
    public static ParticleSettings StarBurst(Sprite? star) => new()
    {
        Capacity = 32,
        Burst = 24,
        Duration = 1f,
        Lifetime = new FloatRange(0.6f, 1f),
        Speed = new FloatRange(180f, 420f),
        Spread = 360f,
        Radius = 10f,
        Gravity = new Vector2(0, -600f),
        StartSize = new FloatRange(22f, 34f),
        EndSize = new FloatRange(4f, 8f),
        StartColor = Gold,
        EndColor = Gold.WithAlpha(0f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-360f, 360f),
        Sprite = star,
    };
}
