/*
 * Builds whole game objects for physics scenes: a ground edge, boxes, balls and triggers. Box,
 * Ball and Trigger place the object before they add components and hand back the component a test
 * goes on to use, while Ground returns the object itself.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Tests.Physics;

/// <summary>Small builders for physics scenes in tests.</summary>
internal static class Bodies
{
    /// <summary>
    /// The height goes into the edge points and the object stays where it was created, so y is not
    /// its transform position.
    /// </summary>
    public static GameObject Ground(float y = 0f, float halfWidth = 200f)
    {
        var go = new GameObject("ground");
        go.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-halfWidth, y), new Vector2(halfWidth, y) };
        return go;
    }

    public static Rigidbody2D Box(string name, Vector2 at, Vector2 size, BodyType type = BodyType.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        go.AddComponent<BoxCollider2D>().Size = size;
        return rb;
    }

    public static Rigidbody2D Ball(string name, Vector2 at, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }

    /// <summary>
    /// No rigidbody is added, so AttachedRigidbody stays null and the trigger sits on a static
    /// body; it reports overlaps without pushing anything.
    /// </summary>
    public static BoxCollider2D Trigger(string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
