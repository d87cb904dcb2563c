/*
 * Asks the physics world which object lies under a point where colliders may overlap. One scene of
 * a large box, a smaller box over it, a trigger and a child circle is queried point by point, then
 * again after the large box is given a sorting order. No physics step is run, so the queries must
 * answer for colliders that were just created.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Tests.Physics;

public sealed class PointQueryTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Draws nothing; it is there to give its object a sorting order.
    /// </summary>
    private sealed class Sorted : Component, IDrawable
    {
        public int SortingOrder { get; set; }

        public void Draw(DrawContext context) { }
    }

    [Fact]
    public void The_topmost_collider_under_the_point_wins_by_sorting_order_then_hierarchy_order()
    {
        IWorldPointerQuery query = PhysicsWorld.Current;
        var back = Bodies.Box("back", Vector2.Zero, new Vector2(2, 2), BodyType.Static);
        var front = Bodies.Box("front", new Vector2(0.5f, 0), new Vector2(1, 1), BodyType.Static);
        var star = Bodies.Trigger("star", new Vector2(-0.6f, 0), new Vector2(0.5f, 0.5f));
        var child = new GameObject("child", back.Transform);
        child.Transform.LocalPosition = new Vector3(0.7f, 0.7f, 0);
        child.AddComponent<CircleCollider2D>().Radius = 0.2f;

        Assert.Same(front.GameObject, query.ObjectAt(new Vector2(0.5f, 0)));  // later root over earlier root
        // This point misses the front box, the star and the child circle, which leaves the back
        // box.
        Assert.Same(back.GameObject, query.ObjectAt(new Vector2(-0.2f, 0.5f)));
        Assert.Same(star.GameObject, query.ObjectAt(new Vector2(-0.6f, 0)));  // triggers count
        Assert.Same(front.GameObject, query.ObjectAt(new Vector2(0.8f, 0.45f))); // a later root beats a child of an earlier one
        Assert.Same(child, query.ObjectAt(new Vector2(0.7f, 0.7f)));              // a child beats its parent
        Assert.Null(query.ObjectAt(new Vector2(5, 5)));

        // The sorting order outweighs the hierarchy, so the back box now wins over the later root.
        // It also wins over its own child, which does not take on the parent's order.
        back.GameObject.AddComponent<Sorted>().SortingOrder = 1;
        Assert.Same(back.GameObject, query.ObjectAt(new Vector2(0.5f, 0)));
        Assert.Same(back.GameObject, query.ObjectAt(new Vector2(0.7f, 0.7f)));
    }
}
