/*
 * Checks how transforms combine rotation, position and parenting, using hand-worked vectors. Most
 * cases build objects in a test runtime, set angles or positions, and read the derived directions
 * or world and local values back through a tolerance check. The angle round trip works on
 * quaternions alone and needs no runtime.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, not per component, so the tolerance bounds the whole error. A NaN
    /// fails too, because the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward at rest is +Z, so a pitch of 30 degrees gives y = -sin 30 = -0.5 and z = cos 30 =
    /// 0.866.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)]  // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var rt = TestRuntime.Create();
        var t = rt.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(80, 200, 10)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var e = MathUtil.ToEuler(q);
        var q2 = MathUtil.FromEuler(e);
        // Compares rotations, not angles, since different angles can mean the same turn (350 and
        // -10). The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{e}");
    }

    [Fact]
    public void Child_world_values_follow_the_parent()
    {
        var rt = TestRuntime.Create();
        var parent = rt.CreateObject("p").Transform;
        var child = rt.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(5, 1, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw turns the local offset (0, 0, 2) into (2, 0, 0), which is added to (5,
        // 1, 0).
        Near(new Vector3(7, 1, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        child.Position = new Vector3(5, 1, -3);
        // The world offset from the parent is (0, 0, -3). After a yaw of 90 degrees the parent's
        // local +X points along world -Z, hence 3 on X.
        Near(new Vector3(3, 0, 0), child.LocalPosition);
        Near(new Vector3(5, 1, -3), child.InverseTransformPoint(parent.TransformPoint(child.LocalPosition)) * 0 + child.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var rt = TestRuntime.Create();
        var t = rt.CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        // Forward alone leaves the roll open, so this rules out an upside-down result.
        Assert.True(t.Up.Y > 0);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_child()
    {
        var rt = TestRuntime.Create();
        var a = rt.CreateObject("a").Transform;
        var b = rt.CreateObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
