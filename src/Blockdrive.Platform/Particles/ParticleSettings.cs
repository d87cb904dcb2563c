using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Particles;

/// <summary>
/// What a <see cref="ParticleSystem"/> emits, shared between systems. Distances are in the units
/// of the system's space (world metres, or canvas units under a canvas), times in seconds,
/// angles in degrees counter-clockwise from +x.
/// </summary>
public sealed record ParticleSettings
{
    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int Capacity { get; init; } = 64;

    /// <summary>Length of one emission cycle.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Cycles repeat until <see cref="ParticleSystem.Stop"/>.</summary>
    public bool Looping { get; init; }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int Burst { get; init; }

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float Rate { get; init; }

    public FloatRange Lifetime { get; init; } = 1f;

    /// <summary>Start speed, in units per second.</summary>
    public FloatRange Speed { get; init; } = 1f;

    /// <summary>Middle of the cone the particles leave in.</summary>
    public float Direction { get; init; } = 90f;

    /// <summary>Width of the cone; 360 sends them every way.</summary>
    public float Spread { get; init; } = 360f;

    /// <summary>Particles start anywhere within this distance of the system's origin.</summary>
    public float Radius { get; init; }

    /// <summary>Acceleration, in units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; init; }

    /// <summary>Height of a particle when it is born (its width follows the sprite's aspect).</summary>
    public FloatRange StartSize { get; init; } = 0.1f;

    public FloatRange EndSize { get; init; } = 0.1f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.White;

    public FloatRange StartRotation { get; init; } = 0f;

    /// <summary>Spin, in degrees per second.</summary>
    public FloatRange RotationSpeed { get; init; } = 0f;

    /// <summary>The picture of each particle; null draws filled squares.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Particles keep their place in the space when the system moves (a trail) instead of moving with it.</summary>
    public bool SimulateInWorld { get; init; }
}
