using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Hazards;

/// <summary>A barrel that explodes once when the car touches it, pushing the car and the blocks away.</summary>
public sealed class Barrel : Component
{
    /// <summary>An explosion: the barrel's world position (metres), its force and its radius (metres).</summary>
    public static readonly TypeEvent<Vector2, float, float> EventExplosion = new();
}
