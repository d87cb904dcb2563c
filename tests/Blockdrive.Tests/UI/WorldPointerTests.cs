/*
 * Checks that a tap on the screen reaches an object in the physics world, and that an interface
 * control in front takes the tap instead. The constructor installs physics and the event system on
 * a headless runner and adds a camera; the test places a crate, converts its world position to a
 * pixel and taps there. Events are read from a log shared by the objects that carry a logger.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

/// <summary>World objects under the pointer get pointer events through the physics point query and the camera.</summary>
public sealed class WorldPointerTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public WorldPointerTests()
    {
        PhysicsWorld.Install(_runner.Runtime);
        EventSystem.Install(_runner.Runtime);
        // The log is static and outlives a test, so entries left by an earlier one must go first.
        PointerLog.Events.Clear();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.HalfHeight = 5; // 72 pixels per metre at 720 p, centred on the origin.
    }

    public void Dispose() => _runner.Dispose();

    private static GameObject Crate(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        // A static body stays put under gravity, so the pixel computed from its position remains
        // valid.
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Static;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        return go;
    }

    [Fact]
    public void A_world_object_is_pressed_clicked_and_released_and_a_control_above_it_wins()
    {
        var crate = Crate("crate", new Vector2(2, 0));
        var part = new GameObject("part", crate.Transform);
        // The child has a collider but no logger of its own; the events are still expected under
        // the crate's name.
        part.AddComponent<CircleCollider2D>().Radius = 0.3f;
        crate.AddComponent<PointerLog>();
        _runner.Step(2);
        var onScreen = Camera.Main!.WorldToScreen(new Vector2(2, 0));

        _runner.Tap(onScreen);
        Assert.Equal(new[] { "crate.enter", "crate.down", "crate.up", "crate.click" }, PointerLog.Events);

        PointerLog.Events.Clear();
        var canvas = UiTree.Canvas();
        var cover = UiTree.ImageBox("cover", canvas, 0, 0, 1280, 720);
        cover.GameObject.AddComponent<PointerLog>();
        _runner.Step();
        _runner.Tap(onScreen);
        // Rules out just the press, so other crate events, such as the pointer leaving, would not
        // fail the test.
        Assert.DoesNotContain(PointerLog.Events, e => e.StartsWith("crate.down", StringComparison.Ordinal));
        Assert.Contains("cover.click", PointerLog.Events);
    }
}
