/*
 * Checks the transform hierarchy and the rotation conventions it rests on. World poses are derived
 * from local values through the parent, and the tests read them back after parenting, moving and
 * turning objects in a headless world. Forward is +Z, right is +X and up is +Y for an unturned
 * object, and the expected vectors follow from that. Comparisons use a small tolerance because
 * rotations leave rounding errors.
 */
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Scene;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        using var t = new HeadlessWorld();
        var parent = t.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = t.World.CreateObject("kept").Transform;
        kept.Position = new Vector3(10, 0, 5);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(10, 0, 5), kept.Position);
        // The parent is turned 90 degrees, so its right axis points along -Z. The world offset (0,
        // 0, 5) is therefore -5 along that axis, and dividing by the scale of 2 gives -2.5.
        Near(new Vector3(-2.5f, 0, 0), kept.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);
        Assert.True(Rotation.Angle(Quaternion.Identity, kept.Rotation) < 0.01f);

        var moved = t.World.CreateObject("moved").Transform;
        moved.Position = new Vector3(0, 0, 1);
        // Here the local values stay as they were and the world position changes instead.
        moved.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), moved.LocalPosition);
        // One unit forward in the parent, scaled by 2 and turned right: two units along +X from the parent.
        Near(new Vector3(12, 0, 0), moved.Position);

        parent.Position = new Vector3(0, 5, 0);
        // The parent moved by (-10, 5, 0) and both children follow by the same amount: (12, 0, 0)
        // becomes (2, 5, 0), and (10, 0, 5) becomes (0, 5, 5).
        Near(new Vector3(2, 5, 0), moved.Position);
        Near(new Vector3(0, 5, 5), kept.Position);

        kept.SetParent(null, keepWorldPose: true);
        Near(new Vector3(0, 5, 5), kept.Position);
        // Detaching with a null parent puts the object back among the roots.
        Assert.Contains(kept.SceneObject, t.World.Objects.Roots);
    }

    /// <summary>
    /// A positive turn about Y swings forward from +Z to +X, and a positive turn about X tips it
    /// down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Positive_turns_follow_the_world_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new HeadlessWorld();
        var tr = t.World.CreateObject("o").Transform;
        tr.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), tr.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 15f)]
    [InlineData(80f, 120f, 200f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var back = Rotation.FromEuler(Rotation.ToEuler(q));
        // Compares the rotations and not the angles, since different angles can describe one
        // rotation, such as 350 and -10 degrees.
        Assert.True(Rotation.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Point_and_direction_transforms_invert_each_other_and_look_at_aims_forward()
    {
        using var t = new HeadlessWorld();
        var tr = t.World.CreateObject("o").Transform;
        tr.Position = new Vector3(3, 1, -2);
        tr.EulerAngles = new Vector3(10, 70, 5);
        // Uneven scale makes the point round trip harder; directions ignore scale, so their length
        // must survive.
        tr.LocalScale = new Vector3(1, 3, 2);
        var p = new Vector3(1, 2, 3);
        Near(p, tr.InverseTransformPoint(tr.TransformPoint(p)));
        Near(p, tr.InverseTransformDirection(tr.TransformDirection(p)));
        Assert.Equal(p.Length(), tr.TransformDirection(p).Length(), 3);

        // The target differs from the position only in Z, so the aim is straight along +Z. Right
        // and up are checked as well because the earlier 5 degree roll must be gone.
        tr.LookAt(new Vector3(3, 1, 10));
        Near(Vector3.UnitZ, tr.Forward);
        Near(Vector3.UnitX, tr.Right);
        Near(Vector3.UnitY, tr.Up);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var t = new HeadlessWorld();
        var a = t.World.CreateObject("a").Transform;
        var b = t.World.CreateObject("b", a).Transform;
        // b already hangs under a, so this would close a loop in the hierarchy.
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
    }
}
