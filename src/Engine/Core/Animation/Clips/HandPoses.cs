using static Panselhill.Engine.ClipMath;
using A = Panselhill.Engine.ArmBones;

namespace Panselhill.Engine;

/// <summary>
/// Poses of the player's first-person arm for what the hand holds: the default relaxed hold, the stun gun
/// ("pistol"), a key or small tool ("keypos"), the saw ("sawpos", a sawing stroke) and a plank ("wood"). All but the
/// saw only sway with breathing. Angles are relative to the default hold; the upper arm turns about the camera's
/// axes (negative pitch raises it, negative yaw swings it towards the middle of the view).
/// </summary>
public static class HandPoses
{
    public static readonly AnimationClip Default = new("default", A.Layout, 3.6f, true, DefaultPose);
    public static readonly AnimationClip Pistol = new("pistol", A.Layout, 3f, true, PistolPose);
    public static readonly AnimationClip Key = new("keypos", A.Layout, 3f, true, KeyPose);
    public static readonly AnimationClip Saw = new("sawpos", A.Layout, 0.8f, true, SawPose);
    public static readonly AnimationClip Wood = new("wood", A.Layout, 3.4f, true, WoodPose);

    /// <summary>Every hand pose, for tools and checks.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[] { Default, Pistol, Key, Saw, Wood };

    private static void DefaultPose(float p, Pose pose)
    {
        pose.SetRotation(A.UpperArm, 1.2f * Wave(p), 0.8f * Wave(p, 1, 0.25f));
        pose.SetRotation(A.Hand, Wave(p, 2));
        Grip(pose, fingers: 30f, thumb: 15f);
    }

    private static void PistolPose(float p, Pose pose)
    {
        // Arm up and in, wrist straight, fist closed round the grip.
        pose.SetRotation(A.UpperArm, -9f + 0.6f * Wave(p), -9f + 0.4f * Wave(p, 1, 0.25f));
        pose.SetRotation(A.Forearm, -4f);
        pose.SetRotation(A.Hand, -2f);
        Grip(pose, fingers: 85f, thumb: 35f);
    }

    private static void KeyPose(float p, Pose pose)
    {
        // Hand raised and turned as if to a lock, key pinched between thumb and bent fingers.
        pose.SetRotation(A.UpperArm, -10f + 0.6f * Wave(p), -5f);
        pose.SetRotation(A.Forearm, -12f);
        pose.SetRotation(A.Hand, 0f, 0f, 45f + 2f * Wave(p, 1, 0.3f));
        Grip(pose, fingers: 70f, thumb: 55f);
    }

    private static void SawPose(float p, Pose pose)
    {
        // Push and pull along the view, the elbow opening on the push.
        float stroke = Wave(p);
        pose.SetOffset(A.UpperArm, 0f, -0.012f * stroke, 0.07f * stroke);
        pose.SetRotation(A.UpperArm, 4f * stroke, -4f);
        pose.SetRotation(A.Forearm, -6f - 6f * stroke);
        pose.SetRotation(A.Hand, 6f);
        Grip(pose, fingers: 88f, thumb: 40f);
    }

    private static void WoodPose(float p, Pose pose)
    {
        // Arm lower and in, palm turned up under the plank.
        pose.SetOffset(A.UpperArm, 0f, 0.004f * Wave(p), 0f);
        pose.SetRotation(A.UpperArm, -7f + 0.8f * Wave(p), -10f);
        pose.SetRotation(A.Forearm, 0f);
        pose.SetRotation(A.Hand, 0f, 0f, 70f);
        Grip(pose, fingers: 60f, thumb: 30f);
    }

    /// <summary>Curls the fingers and thumb towards the palm by the given degrees.</summary>
    private static void Grip(Pose pose, float fingers, float thumb)
    {
        pose.SetRotation(A.Fingers, fingers);
        pose.SetRotation(A.Thumb, thumb);
    }
}
