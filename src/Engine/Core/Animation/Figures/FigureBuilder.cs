using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Builds the game's figures from simple solids: the grandmother, the grandfather, the dog and the player's
/// first-person arm. Each comes as a hierarchy of bone objects carrying mesh-renderer parts, with its rig and an
/// <see cref="Animator"/> on the root driven by <see cref="FigureControllers"/>; it starts posed in its idle state.
/// Standing figures have their feet at the root's origin and face +Z. Every call builds new objects, meshes and
/// materials owned by that figure.
/// </summary>
public static partial class FigureBuilder
{
    /// <summary>Proportions of a grandparent: straight standing height in metres, a width factor and the
    /// forward stoop of the back (degrees at spine and chest; neck and head turn back up by the same).</summary>
    private readonly record struct BodyPlan(float Height, float Width, float SpineStoop, float ChestStoop);

    /// <summary>The bones of a humanoid, for the parts that dress it.</summary>
    private sealed class Skeleton
    {
        public Transform Hips = null!, Spine = null!, Chest = null!, Neck = null!, Head = null!;
        public Transform UpperArmL = null!, LowerArmL = null!, HandL = null!, UpperArmR = null!, LowerArmR = null!, HandR = null!;
        public Transform UpperLegL = null!, LowerLegL = null!, FootL = null!, UpperLegR = null!, LowerLegR = null!, FootR = null!;
        public Transform FingersL = null!, FingersR = null!;
    }

    /// <summary>How far the fingers curl towards the palm at rest, in degrees: a relaxed, half-closed hand.</summary>
    private const float FingerCurl = 28f;

    /// <summary>Hip height as a share of standing height; the rig unit of humanoid clips.</summary>
    private const float HipShare = 0.52f;

    private static Skeleton BuildSkeleton(FigureKit kit, BodyPlan plan)
    {
        float u = plan.Height, hip = HipShare * u;
        var root = kit.Root.Transform;
        var s = new Skeleton();
        s.Hips = kit.Bone(HumanoidBones.Hips, root, new Vector3(0f, hip, 0f));
        s.Spine = kit.Bone(HumanoidBones.Spine, s.Hips, new Vector3(0f, 0.06f * u, 0f), new Vector3(plan.SpineStoop, 0f, 0f));
        s.Chest = kit.Bone(HumanoidBones.Chest, s.Spine, new Vector3(0f, 0.10f * u, 0f), new Vector3(plan.ChestStoop, 0f, 0f));
        float lift = -(plan.SpineStoop + plan.ChestStoop);
        s.Neck = kit.Bone(HumanoidBones.Neck, s.Chest, new Vector3(0f, 0.16f * u, 0.005f * u), new Vector3(lift * 0.45f, 0f, 0f));
        s.Head = kit.Bone(HumanoidBones.Head, s.Neck, new Vector3(0f, 0.045f * u, 0f), new Vector3(lift * 0.55f, 0f, 0f));

        // Arms hang plumb whatever the stoop, and a little out from the body.
        var shoulder = new Vector3(0.11f * u * plan.Width, 0.135f * u, 0f);
        s.UpperArmL = kit.Bone(HumanoidBones.UpperArmL, s.Chest, shoulder with { X = -shoulder.X }, new Vector3(lift, 0f, -4f));
        s.UpperArmR = kit.Bone(HumanoidBones.UpperArmR, s.Chest, shoulder, new Vector3(lift, 0f, 4f));
        s.LowerArmL = kit.Bone(HumanoidBones.LowerArmL, s.UpperArmL, new Vector3(0f, -0.17f * u, 0f), new Vector3(-6f, 0f, 0f));
        s.LowerArmR = kit.Bone(HumanoidBones.LowerArmR, s.UpperArmR, new Vector3(0f, -0.17f * u, 0f), new Vector3(-6f, 0f, 0f));
        s.HandL = kit.Bone(HumanoidBones.HandL, s.LowerArmL, new Vector3(0f, -0.15f * u, 0f));
        s.HandR = kit.Bone(HumanoidBones.HandR, s.LowerArmR, new Vector3(0f, -0.15f * u, 0f));
        // Each palm faces the body, so curling towards it turns the right hand's fingers to -X and the left's to +X.
        var knuckles = new Vector3(0f, -0.05f * u, 0f);
        s.FingersL = kit.Bone(HumanoidBones.FingersL, s.HandL, knuckles, new Vector3(0f, 0f, FingerCurl));
        s.FingersR = kit.Bone(HumanoidBones.FingersR, s.HandR, knuckles, new Vector3(0f, 0f, -FingerCurl));

        var legTop = new Vector3(0.052f * u * plan.Width, 0f, 0f);
        s.UpperLegL = kit.Bone(HumanoidBones.UpperLegL, s.Hips, legTop with { X = -legTop.X });
        s.UpperLegR = kit.Bone(HumanoidBones.UpperLegR, s.Hips, legTop);
        var knee = new Vector3(0f, -HumanoidShape.Thigh * hip, 0f);
        s.LowerLegL = kit.Bone(HumanoidBones.LowerLegL, s.UpperLegL, knee);
        s.LowerLegR = kit.Bone(HumanoidBones.LowerLegR, s.UpperLegR, knee);
        var ankle = new Vector3(0f, -HumanoidShape.Shin * hip, 0f);
        s.FootL = kit.Bone(HumanoidBones.FootL, s.LowerLegL, ankle);
        s.FootR = kit.Bone(HumanoidBones.FootR, s.LowerLegR, ankle);
        return s;
    }

    /// <summary>Height of the ankle joint above the floor for a figure of standing height <paramref name="u"/>.</summary>
    private static float AnkleHeight(float u) => HumanoidShape.Ankle * HipShare * u;

    private static FigureKit HumanoidKit(Runtime runtime, string name, Transform? parent, BodyPlan plan)
        => new(runtime, name, parent, HumanoidBones.Layout, HipShare * plan.Height);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
