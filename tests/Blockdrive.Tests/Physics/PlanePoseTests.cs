/*
 * Runs SetPlanePose beside separate writes to Position and Rotation on two equal child transforms,
 * and compares their local and world values after each pose. Parents supplies the kinds of
 * hierarchy, and Child builds one from a row; it is called twice, so the two transforms share no
 * parent. The poses are applied in turn to the same pair, so later ones start from the values left
 * by earlier ones.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;

namespace Blockdrive.Tests.Physics;

/// <summary>The physics glue's one-call pose write gives the same transform, bit for bit, as setting position then rotation.</summary>
public sealed class PlanePoseTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Each row is a label, then the parent's x, y, turn in degrees, scale and z. The label is more
    /// than text for a message: Child branches on it, so rewording "no parent" or "nested" changes
    /// the hierarchy that is built.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Parents() => new()
    {
        { "no parent", 0, 0, 0, 1, 0 },
        { "moved parent", 3.25f, -1.5f, 0, 1, 0.5f },
        { "turned parent", -2f, 7f, 33.3f, 1, -1f },
        { "scaled and turned parent", 1.1f, 0.3f, -121f, 1.7f, 2f },
        { "nested under a turned grandparent", 0.7f, -0.2f, 12f, 0.9f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Setting_the_plane_pose_equals_setting_position_then_rotation(string what, float x, float y, float degrees, float scale, float z)
    {
        var a = Child(what, x, y, degrees, scale, z);
        var b = Child(what, x, y, degrees, scale, z);
        foreach (var (at, angle) in new[] { (new Vector2(4.3f, -2.2f), 17.5f), (new Vector2(-0.01f, 1e3f), -359.9f), (Vector2.Zero, 0f) })
        {
            // The child's own world Z is written back because SetPlanePose takes no depth;
            // comparing the full positions below then also shows that it leaves the depth alone.
            a.Position = new Vector3(at, a.Position.Z);
            a.Rotation = angle;
            b.SetPlanePose(at, angle);
            Assert.Equal(a.LocalPosition, b.LocalPosition);
            Assert.Equal(a.LocalRotation, b.LocalRotation);
            Assert.Equal(a.Position, b.Position);
            Assert.Equal(a.Rotation, b.Rotation);
        }
    }

    private static Transform Child(string what, float x, float y, float degrees, float scale, float z)
    {
        Transform? parent = null;
        if (what != "no parent")
        {
            var holder = new GameObject("parent").Transform;
            if (what.StartsWith("nested", StringComparison.Ordinal))
            {
                var grandparent = new GameObject("grandparent").Transform;
                grandparent.LocalRotation = 40f;
                grandparent.LocalPosition = new Vector3(-5, 2, 0.1f);
                // The holder joins its grandparent before its local values are set, so the row's
                // numbers are relative to the grandparent's offset and 40° turn.
                holder.SetParent(grandparent, worldPositionStays: false);
            }
            holder.LocalPosition = new Vector3(x, y, z);
            holder.LocalRotation = degrees;
            holder.LocalScale = new Vector3(scale, scale, 1);
            parent = holder;
        }
        var child = new GameObject("child").Transform;
        if (parent != null) child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0.5f, 0.5f, 0.125f);
        return child;
    }
}
