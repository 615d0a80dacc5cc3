/*
 * Checks the bone layouts against their index constants, then pose blending, then how a rig places
 * real transforms. BoneConstants feeds one theory with layout name, index and bone name, and
 * ByName turns the layout name back into the layout. The blending test works on bare poses with no
 * runtime, while the rig test needs scene objects and binds a bone before applying a pose.
 * Expected values are worked out by hand from simple angles and offsets.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Animation;

/// <summary>Bone layouts, poses and rigs.</summary>
public class RigLayoutTests
{
    /// <summary>
    /// Lists 17 humanoid, 13 dog and 6 arm bones by hand. The names are written out rather than
    /// read from the layout, so a constant that has slipped out of step, or a swapped left and
    /// right, is caught. A new bone needs its own row to be covered.
    /// </summary>
    public static IEnumerable<object[]> BoneConstants()
    {
        // Passes the layout's name instead of the layout itself, so a test case holds only strings
        // and an integer.
        object[] Row(RigLayout l, int i, string n) => new object[] { l.Name, i, n };
        var h = HumanoidBones.Layout;
        yield return Row(h, HumanoidBones.Hips, "Hips");
        yield return Row(h, HumanoidBones.Spine, "Spine");
        yield return Row(h, HumanoidBones.Chest, "Chest");
        yield return Row(h, HumanoidBones.Neck, "Neck");
        yield return Row(h, HumanoidBones.Head, "Head");
        yield return Row(h, HumanoidBones.UpperArmL, "UpperArm.L");
        yield return Row(h, HumanoidBones.LowerArmL, "LowerArm.L");
        yield return Row(h, HumanoidBones.HandL, "Hand.L");
        yield return Row(h, HumanoidBones.UpperArmR, "UpperArm.R");
        yield return Row(h, HumanoidBones.LowerArmR, "LowerArm.R");
        yield return Row(h, HumanoidBones.HandR, "Hand.R");
        yield return Row(h, HumanoidBones.UpperLegL, "UpperLeg.L");
        yield return Row(h, HumanoidBones.LowerLegL, "LowerLeg.L");
        yield return Row(h, HumanoidBones.FootL, "Foot.L");
        yield return Row(h, HumanoidBones.UpperLegR, "UpperLeg.R");
        yield return Row(h, HumanoidBones.LowerLegR, "LowerLeg.R");
        yield return Row(h, HumanoidBones.FootR, "Foot.R");
        var d = DogBones.Layout;
        yield return Row(d, DogBones.Body, "Body");
        yield return Row(d, DogBones.Neck, "Neck");
        yield return Row(d, DogBones.Head, "Head");
        yield return Row(d, DogBones.Jaw, "Jaw");
        yield return Row(d, DogBones.Tail, "Tail");
        yield return Row(d, DogBones.FrontUpperLegL, "FrontUpperLeg.L");
        yield return Row(d, DogBones.FrontLowerLegL, "FrontLowerLeg.L");
        yield return Row(d, DogBones.FrontUpperLegR, "FrontUpperLeg.R");
        yield return Row(d, DogBones.FrontLowerLegR, "FrontLowerLeg.R");
        yield return Row(d, DogBones.HindUpperLegL, "HindUpperLeg.L");
        yield return Row(d, DogBones.HindLowerLegL, "HindLowerLeg.L");
        yield return Row(d, DogBones.HindUpperLegR, "HindUpperLeg.R");
        yield return Row(d, DogBones.HindLowerLegR, "HindLowerLeg.R");
        var a = ArmBones.Layout;
        yield return Row(a, ArmBones.UpperArm, "UpperArm");
        yield return Row(a, ArmBones.Forearm, "Forearm");
        yield return Row(a, ArmBones.Hand, "Hand");
        yield return Row(a, ArmBones.Fingers, "Fingers");
        yield return Row(a, ArmBones.Thumb, "Thumb");
        yield return Row(a, ArmBones.Grip, "Grip");
    }

    /// <summary>
    /// Any name other than Humanoid or Dog falls through to the arm, so a further layout needs its
    /// own case before its rows are added.
    /// </summary>
    private static RigLayout ByName(string name) => name switch
    {
        "Humanoid" => HumanoidBones.Layout,
        "Dog" => DogBones.Layout,
        _ => ArmBones.Layout,
    };

    [Theory]
    [MemberData(nameof(BoneConstants))]
    public void Each_bone_constant_indexes_the_bone_of_its_name(string layout, int index, string name)
    {
        var l = ByName(layout);
        // Checked in both directions, because name to index and index to name are separate lookups
        // that must agree.
        Assert.Equal(index, l.IndexOf(name));
        Assert.Equal(name, l.GetBoneName(index));
    }

    [Fact]
    public void A_layout_refuses_duplicate_or_empty_names()
    {
        Assert.Throws<ArgumentException>(() => new RigLayout("x", "A", "B", "A"));
        Assert.Throws<ArgumentException>(() => new RigLayout("x", "A", ""));
        // An unknown name is an ordinary answer of -1 here, not an exception.
        Assert.Equal(-1, new RigLayout("x", "A").IndexOf("B"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Blending_poses_moves_each_bone_the_given_share_of_the_way(float w)
    {
        var a = new Pose(2);
        var b = new Pose(2);
        a.SetRotation(1, 0f, 10f);
        a.SetOffset(1, 1f, 0f, 0f);
        b.SetRotation(1, 0f, 90f);
        b.SetOffset(1, 3f, 2f, 0f);
        var r = new Pose(2);
        Pose.Blend(a, b, w, r);
        // Both rotations turn about the same axis, so the angle grows evenly with the weight: at
        // 0.25 it is 10 + 80 * 0.25 = 30°, and the offset below is (1.5, 0.5, 0).
        Assert.Equal(10f + 80f * w, FigureGeometry.Angle(Quaternion.Identity, r.GetRotation(1)), 2);
        Assert.Equal(new Vector3(1f + 2f * w, 2f * w, 0f), r.GetOffset(1));
        // Bone 0 was set in neither pose, so this also pins down that a new pose starts at no
        // rotation and that blending keeps it there.
        Assert.Equal(Quaternion.Identity, r.GetRotation(0));
        // Poses with different bone counts are refused rather than blended over the bones they
        // share.
        Assert.Throws<ArgumentException>(() => Pose.Blend(a, new Pose(3), w, r));
    }

    [Fact]
    public void A_rig_applies_poses_on_top_of_the_rest_placement_in_parent_space_and_scaled()
    {
        var rt = TestRuntime.Create();
        var root = rt.CreateObject("root");
        var bone = rt.CreateObject("Hips", root.Transform).Transform;
        // The rest placement is set before Bind, and ResetToRest must later bring the bone back to
        // this height.
        bone.LocalPosition = new Vector3(0f, 0.9f, 0f);
        bone.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        var rig = new FigureRig(HumanoidBones.Layout, root.Transform, size: 0.9f);
        rig.Bind("Hips", bone);
        Assert.Throws<ArgumentException>(() => rig.Bind("Tail", bone));

        var pose = new Pose(HumanoidBones.Layout);
        pose.SetRotation(HumanoidBones.Hips, 90f);
        pose.SetOffset(HumanoidBones.Hips, 0f, -1f, 0f);
        rig.Apply(pose);
        // Offsets are in rig units and scaled by the rig's size: 0.9 at rest plus -1 * 0.9 comes
        // to 0.
        Assert.Equal(0f, bone.LocalPosition.Y, 4);
        // Yawed at rest to face +X, then pitched about the parent's X: forward stays on +X and up tips onto +Z
        // (pitching about its own X instead would have pointed it at the floor).
        var forward = Vector3.Transform(Vector3.UnitZ, bone.LocalRotation);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), forward) < 1e-4f, $"forward {forward}");
        var up = Vector3.Transform(Vector3.UnitY, bone.LocalRotation);
        Assert.True(up.Z > 0.99f, $"up {up}");

        rig.ResetToRest();
        Assert.Equal(0.9f, bone.LocalPosition.Y, 5);
        Assert.Same(bone, rig["Hips"]);
        // Spine belongs to the layout but was not bound, so the lookup gives null. Binding a name
        // outside the layout, like Tail above, throws instead.
        Assert.Null(rig["Spine"]);
    }
}
