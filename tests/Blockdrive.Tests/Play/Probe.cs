using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Play.Cars;

namespace Blockdrive.Tests.Play;

/// <summary>
/// A weightless stand-in for a part of the car (or of anything): a dynamic body with one or more
/// small circles, moved by hand. It carries <see cref="PartCar"/> unless told otherwise.
/// </summary>
internal static class Probe
{
    public static GameObject Create(Vector2 at, bool partCar = true, params Vector2[] circles)
    {
        var go = new GameObject("Probe");
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        if (circles.Length == 0) circles = [Vector2.Zero];
        for (int i = 0; i < circles.Length; i++)
        {
            var part = new GameObject("Part" + i, go.Transform);
            part.Transform.LocalPosition = new Vector3(circles[i], 0f);
            part.AddComponent<CircleCollider2D>().Radius = 0.2f;
            if (partCar) part.AddComponent<PartCar>();
        }
        return go;
    }

    public static void MoveTo(GameObject probe, Vector2 at)
    {
        probe.Transform.Position = new Vector3(at, 0f);
        probe.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }
}
