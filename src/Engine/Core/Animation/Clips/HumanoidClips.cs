using static Panselhill.Engine.ClipMath;
using B = Panselhill.Engine.HumanoidBones;

namespace Panselhill.Engine;

/// <summary>
/// The grandparents' motions, written for an elderly body: a stooped, heavy walk, a hurried, lurching chase, an idle of
/// breathing and sway, a search that turns head and torso with the arms held out, the catch (both hands reach out for
/// the player with the fingers spread, grab, then the right leg kicks), and a fall onto the back that stays down.
/// Only the catch opens the hands; every other clip leaves the fingers at rest. Clips move only joints; the game
/// moves the figure's root.
/// Angles follow the transform convention: positive pitch leans an upright bone forward and swings a hanging limb
/// backward; positive roll lifts a limb towards +X.
/// </summary>
public static class HumanoidClips
{
    public static readonly AnimationClip Idle = new("idle", B.Layout, 4f, true, IdlePose);
    public static readonly AnimationClip Walk = new("walk", B.Layout, 1.3f, true, WalkPose);
    public static readonly AnimationClip Chase = new("chase", B.Layout, 0.9f, true, ChasePose);

    /// <summary>The grandfather's walk: longer, slower, heavier steps, rolling from side to side over a wide stance.</summary>
    public static readonly AnimationClip HeavyWalk = new("heavywalk", B.Layout, 1.5f, true, HeavyWalkPose);
    public static readonly AnimationClip Search = new("search", B.Layout, 4.8f, true, SearchPose);
    public static readonly AnimationClip Attack = new("attack", B.Layout, AttackLength, false, (p, pose) => CatchPose(p, pose, Catch.Arm));

    /// <summary>The grandfather's catch: the same, with his arms raised less, since his shoulders are higher.</summary>
    public static readonly AnimationClip TallAttack = new("attack.tall", B.Layout, AttackLength, false,
        (p, pose) => CatchPose(p, pose, Catch.TallArm));
    public static readonly AnimationClip Die = new("die", B.Layout, 1.6f, false, DiePose);

    /// <summary>Length of the catch in seconds: it reaches, grabs, kicks and then stands over the fallen player.</summary>
    public const float AttackLength = 1.6f;

    /// <summary>Seconds into the catch at which the kick lands: the pursuers' catch knocks the camera over one second
    /// after it starts.</summary>
    public const float KickAt = 1f;

    /// <summary>Seconds into the catch by which both hands are out at the player with the fingers spread.</summary>
    public const float ReachAt = 0.45f;

    /// <summary>Every humanoid clip, for tools and checks.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[] { Idle, Walk, HeavyWalk, Chase, Search, Attack, TallAttack, Die };

    private static void IdlePose(float p, Pose pose)
    {
        float breath = Wave(p, 2), sway = Wave(p);
        float h = MathF.Max(
            Leg(pose, B.UpperLegL, -3f, 6f, roll: -1.2f * sway),
            Leg(pose, B.UpperLegR, -3f, 6f, roll: -1.2f * sway));
        pose.SetOffset(B.Hips, 0.012f * sway, h - 1f, 0f);
        pose.SetRotation(B.Hips, 0f, 0f, 1.2f * sway);
        pose.SetRotation(B.Spine, 2f + 0.6f * breath);
        pose.SetRotation(B.Chest, -1.2f * breath, 0f, -0.8f * sway);
        pose.SetOffset(B.Chest, 0f, 0.004f * breath, 0f);
        pose.SetRotation(B.Head, 3f * Wave(p, 2, 0.3f), 8f * Wave(p, 1, 0.1f));
        Arms(pose, pitchL: -4f + breath, pitchR: -4f + breath, out_: 5f, elbowL: -14f, elbowR: -14f);
    }

    private static void WalkPose(float p, Pose pose)
    {
        float s = Wave(p), c = Wave(p, 1, 0.25f);
        float thighL = -4f - 15f * s, thighR = -4f + 15f * s;
        float kneeL = 8f + 22f * Sq(Positive(c)), kneeR = 8f + 22f * Sq(Positive(-c));
        // Toes lift as a foot reaches forward and push off as it trails.
        float tiltL = -8f * Sq(Positive(s)) + 10f * Sq(Positive(-s));
        float tiltR = -8f * Sq(Positive(-s)) + 10f * Sq(Positive(s));
        float h = MathF.Max(
            Leg(pose, B.UpperLegL, thighL, kneeL, tiltL, roll: -2f * c),
            Leg(pose, B.UpperLegR, thighR, kneeR, tiltR, roll: -2f * c));
        pose.SetOffset(B.Hips, 0f, h - 1f, 0f);
        pose.SetRotation(B.Hips, 0f, 4f * s, 2f * c);
        pose.SetRotation(B.Spine, 4f + Wave(p, 2), -2f * s);
        pose.SetRotation(B.Chest, 3f, -3f * s);
        pose.SetRotation(B.Neck, -3f);
        pose.SetRotation(B.Head, -5f + 1.5f * Wave(p, 2, 0.1f), s);
        Arms(pose, pitchL: 10f * s, pitchR: -10f * s, out_: 6f,
            elbowL: -16f - 8f * Sq(Positive(-s)), elbowR: -16f - 8f * Sq(Positive(s)));
    }

    private static void HeavyWalkPose(float p, Pose pose)
    {
        // The weight lands on each heel in turn: the hips drop and roll over the standing leg, the shoulders roll
        // against them, and the arms swing little, held out from the belly.
        float s = Wave(p), c = Wave(p, 1, 0.25f);
        float thighL = -3f - 17f * s, thighR = -3f + 17f * s;
        float kneeL = 6f + 16f * Sq(Positive(c)), kneeR = 6f + 16f * Sq(Positive(-c));
        float tiltL = -6f * Sq(Positive(s)) + 8f * Sq(Positive(-s));
        float tiltR = -6f * Sq(Positive(-s)) + 8f * Sq(Positive(s));
        float h = MathF.Max(
            Leg(pose, B.UpperLegL, thighL, kneeL, tiltL, roll: -4f * c),
            Leg(pose, B.UpperLegR, thighR, kneeR, tiltR, roll: -4f * c));
        pose.SetOffset(B.Hips, 0.02f * c, h - 1f, 0f);
        pose.SetRotation(B.Hips, 0f, 5f * s, 4.5f * c);
        pose.SetRotation(B.Spine, 3f + 1.5f * Wave(p, 2), -3f * s, -2.5f * c);
        pose.SetRotation(B.Chest, 2f, -4f * s, -2.5f * c);
        pose.SetRotation(B.Neck, -2f);
        pose.SetRotation(B.Head, -3f + Wave(p, 2, 0.1f), 1.5f * s, 2f * c);
        Arms(pose, pitchL: 8f * s, pitchR: -8f * s, out_: 11f,
            elbowL: -20f - 6f * Sq(Positive(-s)), elbowR: -20f - 6f * Sq(Positive(s)));
    }

    private static void ChasePose(float p, Pose pose)
    {
        // Bent forward and hurrying, she throws her weight onto the right leg and drags the left after it: the body
        // dips and rolls on every second step, and the arms come up half-way, ready to grab.
        float s = Wave(p), c = Wave(p, 1, 0.25f);
        float thighL = -6f - 17f * s, thighR = -6f + 21f * s;
        float kneeL = 10f + 18f * Sq(Positive(c)), kneeR = 12f + 34f * Sq(Positive(-c));
        float tiltL = -4f * Sq(Positive(s)) + 8f * Sq(Positive(-s));
        float tiltR = -10f * Sq(Positive(-s)) + 12f * Sq(Positive(s));
        float h = MathF.Max(
            Leg(pose, B.UpperLegL, thighL, kneeL, tiltL, roll: -3f * c),
            Leg(pose, B.UpperLegR, thighR, kneeR, tiltR, roll: -3f * c));
        float lurch = Sq(Positive(c));
        pose.SetOffset(B.Hips, 0.015f * c, h - 1f, 0f);
        pose.SetRotation(B.Hips, 0f, 7f * s, 5f * c);
        pose.SetRotation(B.Spine, 12f + 3f * lurch, -4f * s, -3f * c);
        pose.SetRotation(B.Chest, 7f, -5f * s, -2f * c);
        pose.SetRotation(B.Neck, -8f);
        pose.SetRotation(B.Head, -10f + 3f * lurch, 2f * s, 3f * c);
        Arms(pose, pitchL: -28f + 16f * s, pitchR: -28f - 16f * s, out_: 10f,
            elbowL: -34f - 10f * Sq(Positive(-s)), elbowR: -34f - 10f * Sq(Positive(s)));
    }

    private static void SearchPose(float p, Pose pose)
    {
        float look = Wave(p), glance = Wave(p, 2, 0.125f);
        float hipYaw = 6f * look;
        float h = MathF.Max(
            Leg(pose, B.UpperLegL, -6f, 12f, yaw: -hipYaw),
            Leg(pose, B.UpperLegR, -6f, 12f, yaw: -hipYaw));
        pose.SetOffset(B.Hips, 0f, h - 1f, 0f);
        pose.SetRotation(B.Hips, 0f, hipYaw);
        pose.SetRotation(B.Spine, 6f, 10f * look);
        pose.SetRotation(B.Chest, 2f, 12f * look);
        pose.SetRotation(B.Head, -6f + 4f * Wave(p, 2), 20f * look + 6f * glance);
        // Arms out in front, feeling the way, each a little out of step with the other.
        Arms(pose, pitchL: -38f + 6f * Wave(p, 2), pitchR: -38f + 6f * Wave(p, 2, 0.5f), out_: 16f,
            elbowL: -22f, elbowR: -22f, hand: -10f);
    }

    private static void CatchPose(float p, Pose pose, KeyCurve armCurve)
    {
        // Reach for the player with both hands, fingers spread; grab; then, still holding, wind up the right leg and
        // kick; stand over the fallen player with the hands still out.
        float hipsPitch = Catch.HipsPitch.At(p);
        Leg(pose, B.UpperLegR, Catch.ThighR.At(p), Catch.KneeR.At(p), Catch.FootR.At(p), hipsPitch);
        float thighL = Catch.ThighL.At(p), kneeL = Catch.KneeL.At(p);
        float h = Leg(pose, B.UpperLegL, thighL, kneeL, hipsPitch: hipsPitch);
        // The hips shift so that the standing foot stays where it is.
        pose.SetOffset(B.Hips, 0f, h - 1f, -HumanoidShape.FootForward(hipsPitch + thighL, kneeL));
        pose.SetRotation(B.Hips, hipsPitch);
        pose.SetRotation(B.Spine, Catch.Spine.At(p));
        pose.SetRotation(B.Chest, Catch.Chest.At(p));
        pose.SetRotation(B.Head, Catch.Head.At(p));
        float arm = armCurve.At(p), out_ = Catch.ArmOut.At(p), elbow = Catch.Elbow.At(p), twist = Catch.Twist.At(p);
        pose.SetRotation(B.UpperArmL, arm, 0f, -out_);
        pose.SetRotation(B.UpperArmR, arm, 0f, out_);
        pose.SetRotation(B.LowerArmL, elbow, -twist);
        pose.SetRotation(B.LowerArmR, elbow, twist);
        pose.SetRotation(B.HandL, Catch.Wrist.At(p));
        pose.SetRotation(B.HandR, Catch.Wrist.At(p));
        // Positive opens the fingers out of their resting curl, negative clenches them.
        float open = Catch.Fingers.At(p);
        pose.SetRotation(B.FingersL, 0f, 0f, -open);
        pose.SetRotation(B.FingersR, 0f, 0f, open);
    }

    private static void DiePose(float p, Pose pose)
    {
        // Knees give, then the body topples backwards about the heels, bounces once and lies still.
        float thighL = Fall.ThighL.At(p), kneeL = Fall.KneeL.At(p), thighR = Fall.ThighR.At(p), kneeR = Fall.KneeR.At(p);
        float fall = Sq(Span(p, 0.2f, 0.55f)) * -90f + 5f * Bump(p, 0.55f, 0.74f);
        float legs = MathF.Max(HumanoidShape.LegHeight(thighL, kneeL), HumanoidShape.LegHeight(thighR, kneeR));
        Leg(pose, B.UpperLegL, thighL, kneeL, hipsPitch: fall);
        Leg(pose, B.UpperLegR, thighR, kneeR, hipsPitch: fall);
        float rad = fall * MathUtil.Deg2Rad;
        pose.SetOffset(B.Hips, 0f, MathF.Max(legs * MathF.Cos(rad), LyingHipHeight) - 1f, legs * MathF.Sin(rad));
        pose.SetRotation(B.Hips, fall);
        pose.SetRotation(B.Spine, Fall.Spine.At(p));
        pose.SetRotation(B.Chest, Fall.Chest.At(p));
        pose.SetRotation(B.Neck, Fall.Neck.At(p));
        pose.SetRotation(B.Head, Fall.HeadPitch.At(p), Fall.HeadYaw.At(p));
        Arms(pose, Fall.ArmL.At(p), Fall.ArmR.At(p), Fall.ArmOut.At(p), Fall.ElbowL.At(p), Fall.ElbowR.At(p));
    }

    /// <summary>Keyed angles of the catch, in degrees (hips pitch negative leans back, arm pitch negative raises the
    /// arm forward). The keys are placed in seconds over <see cref="AttackLength"/>, so the kick lands at
    /// <see cref="KickAt"/> whatever the clip's length.</summary>
    private static class Catch
    {
        private static readonly float[] T = Seconds(0f, 0.22f, ReachAt, 0.62f, 0.84f, KickAt, 1.09f, 1.28f, 1.45f, AttackLength);
        public static readonly KeyCurve HipsPitch = new(T, 0f, 0f, 0f, 0f, 0f, -5f, -4f, 0f, 0f, 0f);
        public static readonly KeyCurve ThighR = new(T, 0f, 0f, 0f, 0f, 18f, -70f, -62f, -10f, 0f, 0f);
        public static readonly KeyCurve KneeR = new(T, 0f, 0f, 0f, 0f, 55f, 8f, 12f, 35f, 0f, 0f);
        public static readonly KeyCurve FootR = new(T, 0f, 0f, 0f, 0f, 15f, -10f, -10f, 0f, 0f, 0f);
        public static readonly KeyCurve ThighL = new(T, -2f, -3f, -4f, -4f, -8f, -4f, -4f, -4f, -2f, -2f);
        public static readonly KeyCurve KneeL = new(T, 4f, 8f, 10f, 10f, 14f, 10f, 10f, 8f, 4f, 4f);
        public static readonly KeyCurve Spine = new(T, 0f, 6f, 5f, 5f, 5f, -12f, -10f, 2f, 6f, 6f);
        public static readonly KeyCurve Chest = new(T, 0f, 3f, 0f, 1f, 3f, -6f, -5f, 2f, 4f, 4f);
        public static readonly KeyCurve Head = new(T, 0f, -8f, -14f, -12f, 2f, 12f, 10f, 0f, -4f, -4f);
        public static readonly KeyCurve Arm = new(T, 0f, -75f, -112f, -104f, -75f, -35f, -35f, -50f, -55f, -55f);
        public static readonly KeyCurve TallArm = new(T, 0f, -70f, -96f, -90f, -70f, -35f, -35f, -50f, -55f, -55f);
        public static readonly KeyCurve ArmOut = new(T, 4f, 4f, -3f, -6f, 4f, 22f, 20f, 8f, 6f, 6f);
        public static readonly KeyCurve Elbow = new(T, -10f, -22f, -8f, -16f, -30f, -25f, -25f, -30f, -32f, -32f);
        public static readonly KeyCurve Twist = new(T, 0f, -45f, -70f, -70f, -45f, -20f, -20f, -50f, -60f, -60f);
        public static readonly KeyCurve Wrist = new(T, 0f, -10f, -25f, -5f, 0f, 0f, 0f, -10f, -15f, -15f);
        public static readonly KeyCurve Fingers = new(T, 0f, 38f, 44f, -22f, -26f, -12f, -12f, 18f, 30f, 30f);

        private static float[] Seconds(params float[] seconds)
        {
            for (int i = 0; i < seconds.Length; i++) seconds[i] /= AttackLength;
            return seconds;
        }
    }

    /// <summary>Keyed angles of the fall, in degrees; the topple itself is a curve of its own in the pose. Lying on
    /// the back, the arms swing back (positive) to undo the rest pose's forward hang and settle on the floor.</summary>
    private static class Fall
    {
        private static readonly float[] T = { 0f, 0.12f, 0.25f, 0.55f, 0.66f, 0.74f, 1f };
        public static readonly KeyCurve ThighL = new(T, 0f, -12f, -8f, -6f, -4f, -4f, -4f);
        public static readonly KeyCurve KneeL = new(T, 0f, 26f, 16f, 8f, 4f, 4f, 4f);
        public static readonly KeyCurve ThighR = new(T, 0f, -14f, -10f, -20f, -22f, -22f, -22f);
        public static readonly KeyCurve KneeR = new(T, 0f, 28f, 20f, 30f, 40f, 40f, 40f);
        public static readonly KeyCurve Spine = new(T, 0f, 4f, -4f, -8f, -8f, -8f, -8f);
        public static readonly KeyCurve Chest = new(T, 0f, 2f, -4f, -8f, -8f, -8f, -8f);
        public static readonly KeyCurve Neck = new(T, 0f, -5f, -10f, 6f, 10f, 8f, 8f);
        public static readonly KeyCurve HeadPitch = new(T, 0f, -5f, -10f, 4f, 8f, 6f, 6f);
        public static readonly KeyCurve HeadYaw = new(T, 0f, 0f, 0f, 10f, 14f, 18f, 18f);
        public static readonly KeyCurve ArmL = new(T, 0f, -20f, -40f, -30f, 0f, 16f, 16f);
        public static readonly KeyCurve ArmR = new(T, 0f, -20f, -45f, -25f, 2f, 14f, 14f);
        public static readonly KeyCurve ArmOut = new(T, 0f, 20f, 40f, 75f, 80f, 78f, 78f);
        public static readonly KeyCurve ElbowL = new(T, -10f, -30f, -40f, -20f, -8f, -4f, -4f);
        public static readonly KeyCurve ElbowR = new(T, -10f, -30f, -40f, -25f, -12f, -6f, -6f);
    }

    /// <summary>Height of the hip joint, in hip heights, of a body lying on its back.</summary>
    private const float LyingHipHeight = 0.19f;

    /// <summary>Sets a leg (upper, lower and foot bones follow each other in the layout) so that its foot sits flat
    /// plus <paramref name="footTilt"/>, and returns the hip height it supports.</summary>
    private static float Leg(Pose pose, int upper, float thigh, float knee, float footTilt = 0f, float hipsPitch = 0f,
        float yaw = 0f, float roll = 0f)
    {
        pose.SetRotation(upper, thigh, yaw, roll);
        pose.SetRotation(upper + 1, knee);
        pose.SetRotation(upper + 2, footTilt - hipsPitch - thigh - knee);
        return HumanoidShape.LegHeight(hipsPitch + thigh, knee, footTilt);
    }

    /// <summary>Both arms: pitch swings forward when negative, <paramref name="out_"/> lifts them sideways, elbows
    /// bend forward when negative.</summary>
    private static void Arms(Pose pose, float pitchL, float pitchR, float out_, float elbowL, float elbowR, float hand = 0f)
    {
        pose.SetRotation(B.UpperArmL, pitchL, 0f, -out_);
        pose.SetRotation(B.LowerArmL, elbowL);
        pose.SetRotation(B.HandL, hand);
        pose.SetRotation(B.UpperArmR, pitchR, 0f, out_);
        pose.SetRotation(B.LowerArmR, elbowR);
        pose.SetRotation(B.HandR, hand);
    }

    private static float Sq(float x) => x * x;
}
