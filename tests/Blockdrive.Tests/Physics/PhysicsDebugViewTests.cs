/*
 * Presses F3 through the runner and counts the lines drawn for one box collider: none at first,
 * four after the first press, none after the second. The draw pass is installed before the debug
 * view, which is handed that pass.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Tests.Physics;

public sealed class PhysicsDebugViewTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void F3_switches_the_collider_outlines_on_and_off()
    {
        var renderer = new HeadlessRenderer();
        var pass = DrawPass.Install(_runner.Runtime, renderer, renderer);
        PhysicsWorld.Install(_runner.Runtime);
        PhysicsDebugView.Install(_runner.Runtime, pass);
        new GameObject("Camera").AddComponent<Camera>();
        var box = new GameObject("box");
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        _runner.Step(3);
        Assert.Equal(0, renderer.Lines);

        _runner.Key(Key.F3, down: true);
        _runner.Step();
        // The key goes up for a frame so that the next down is a new press; the outlines must stay
        // on while it is up.
        _runner.Key(Key.F3, down: false);
        _runner.Step();
        Assert.Equal(4, renderer.Lines); // the box's four sides, every frame

        _runner.Key(Key.F3, down: true);
        _runner.Step();
        Assert.Equal(0, renderer.Lines);
    }
}
