using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Cars;

namespace Blockdrive.Play.Hazards;

/// <summary>
/// A barrel that explodes at the car's first touch: it announces the explosion to the car and the
/// blocks, leaves an explosion effect and is gone for the rest of the scene.
/// </summary>
public sealed class Barrel : Component, ICollisionEnter2D
{
    /// <summary>An explosion: the barrel's world position (metres), its force (newtons) and its radius (metres).</summary>
    public static readonly TypeEvent<Vector2, float, float> EventExplosion = new();

    // Authored in the layout.
    internal float _force;
    internal float _radius;
    internal Template? _prefabExplosion;

    private bool _itWas;

    public void OnCollisionEnter2D(Collider2D other)
    {
        if (_itWas || other.GetComponent<PartCar>() == null) return;
        var position = Transform.Position;
        EventExplosion.Register(new Vector2(position.X, position.Y), _force, _radius);
        _itWas = true;
        _prefabExplosion?.Instantiate(position, 0f, Transform.Parent);
        GameObject.Destroy(GameObject);
    }
}
