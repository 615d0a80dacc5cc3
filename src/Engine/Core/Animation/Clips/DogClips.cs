using System.Numerics;
using static Panselhill.Engine.ClipMath;
using D = Panselhill.Engine.DogBones;

namespace Panselhill.Engine;

/// <summary>
/// The dog's motions: a trot, a faster bounding run, an idle of panting and tail wagging, a lunge that snaps the
/// jaws, a collapse onto its side that stays down, and eating with the head lowered and the jaw chewing. Each clip
/// drops or lifts the body so that the lowest paw stays on the floor as the legs swing.
/// Leg angles are relative to rest: negative swings a leg forward; a positive lower-leg angle folds the paw back.
/// </summary>
public static class DogClips
{
    public static readonly AnimationClip Idle = new("idle", D.Layout, 2f, true, IdlePose);
    public static readonly AnimationClip Walk = new("walk", D.Layout, 0.62f, true, WalkPose);
    public static readonly AnimationClip Run = new("run", D.Layout, 0.42f, true, RunPose);
    public static readonly AnimationClip Attack = new("attack", D.Layout, 0.9f, true, AttackPose);
    public static readonly AnimationClip Die = new("die", D.Layout, 1.4f, false, DiePose);
    public static readonly AnimationClip Eat = new("eat", D.Layout, 1.6f, true, EatPose);

    /// <summary>Every dog clip, for tools and checks.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[] { Idle, Walk, Run, Attack, Die, Eat };

    private static void IdlePose(float p, Pose pose)
    {
        pose.SetRotation(D.Tail, 0f, 28f * Wave(p, 3));
        pose.SetRotation(D.Neck, 3f * Wave(p));
        pose.SetRotation(D.Head, -2f * Wave(p), 12f * Wave(p, 1, 0.2f));
        pose.SetRotation(D.Jaw, 9f + 4f * Wave(p, 8));
        Stand(pose, 0.6f * Wave(p, 2), 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f);
    }

    private static void WalkPose(float p, Pose pose)
    {
        // Trot: the diagonal pairs (front left with hind right) move together.
        float s = Wave(p), c = Wave(p, 1, 0.25f);
        float liftA = Sq(Positive(c)), liftB = Sq(Positive(-c));
        pose.SetRotation(D.Neck, 3f * Wave(p, 2, 0.1f));
        pose.SetRotation(D.Head, -3f * Wave(p, 2, 0.1f));
        pose.SetRotation(D.Jaw, 6f + 2f * Wave(p, 2));
        pose.SetRotation(D.Tail, 5f, 12f * Wave(p, 1, 0.3f));
        Stand(pose, 1.5f * Wave(p, 2),
            -20f * s, 45f * liftA, 20f * s, 45f * liftB,
            20f * s, 30f * liftB, -20f * s, 30f * liftA, roll: 1.5f * s);
    }

    private static void RunPose(float p, Pose pose)
    {
        // Bounding run: the front legs reach while the hind legs stretch back, then the two pairs gather.
        float fl = Wave(p), fr = Wave(p, 1, -0.08f), hl = Wave(p, 1, -0.04f), hr = Wave(p, 1, -0.12f);
        float liftF = Sq(Positive(Wave(p, 1, 0.25f))), liftH = Sq(Positive(Wave(p, 1, -0.25f)));
        pose.SetRotation(D.Neck, 18f + 5f * Wave(p, 1, 0.3f));
        pose.SetRotation(D.Head, -6f - 4f * Wave(p, 1, 0.3f));
        pose.SetRotation(D.Jaw, 14f);
        pose.SetRotation(D.Tail, 30f, 6f * Wave(p, 2));
        Stand(pose, 5f * Wave(p, 1, 0.25f),
            -34f * fl, 60f * liftF, -34f * fr, 60f * liftF,
            34f * hl, 40f * liftH, 34f * hr, 40f * liftH);
    }

    private static void AttackPose(float p, Pose pose)
    {
        // Snarl with the fangs bared, crouch, lunge with the jaws wide, snap them shut and shake, then draw back.
        pose.SetRotation(D.Neck, Lunge.Neck.At(p));
        pose.SetRotation(D.Head, Lunge.Head.At(p), 10f * Wave(p, 8) * Bump(p, 0.5f, 0.75f));
        pose.SetRotation(D.Jaw, Lunge.Jaw.At(p));
        pose.SetRotation(D.Tail, 20f);
        float front = Lunge.Front.At(p), frontLow = Lunge.FrontLower.At(p);
        float hind = Lunge.Hind.At(p), hindLow = Lunge.HindLower.At(p);
        Stand(pose, Lunge.BodyPitch.At(p), front, frontLow, front, frontLow, hind, hindLow, hind, hindLow,
            forward: Lunge.Forward.At(p));
    }

    /// <summary>Keyed angles (degrees) and the body's travel (metres) of the lunge.</summary>
    private static class Lunge
    {
        private static readonly float[] T = { 0f, 0.3f, 0.45f, 0.55f, 0.7f, 1f };
        public static readonly KeyCurve Neck = new(T, 0f, 15f, 30f, 35f, 15f, 0f);
        public static readonly KeyCurve Head = new(T, 0f, -10f, -15f, -5f, 0f, 0f);
        public static readonly KeyCurve Jaw = new(T, 14f, 26f, 42f, 0f, 20f, 14f);
        public static readonly KeyCurve Front = new(T, 0f, 8f, -30f, -20f, -5f, 0f);
        public static readonly KeyCurve FrontLower = new(T, 0f, 15f, 5f, 10f, 5f, 0f);
        public static readonly KeyCurve Hind = new(T, 0f, -12f, 18f, 14f, 4f, 0f);
        public static readonly KeyCurve HindLower = new(T, 0f, 20f, -15f, -10f, 0f, 0f);
        public static readonly KeyCurve BodyPitch = new(T, 0f, 4f, -3f, 2f, 0f, 0f);
        public static readonly KeyCurve Forward = new(T, 0f, -0.08f, 0.16f, 0.14f, 0.05f, 0f);
    }

    private static void DiePose(float p, Pose pose)
    {
        // Legs fold and the body sinks, it rolls over onto its left side with the legs still tucked, then the legs
        // go slack, stretched out sideways, and it lies still.
        float fold = Span(p, 0f, 0.3f), roll = Sq(Span(p, 0.25f, 0.6f)), slack = Span(p, 0.55f, 0.8f);
        float tuck = fold * (1f - slack);
        Stand(pose, 0f, 55f * tuck, -120f * tuck, 55f * tuck, -120f * tuck, -45f * tuck, 100f * tuck, -45f * tuck, 100f * tuck);
        // Rolling about the tucked legs: the body comes down only as fast as the legs underneath let it.
        float angle = 90f * roll - 5f * Bump(p, 0.6f, 0.75f);
        float crouch = DogShape.BodyHeight * (1f + pose.GetOffset(D.Body).Y), rad = angle * MathUtil.Deg2Rad;
        float height = MathF.Max(LyingBodyHeight, crouch * MathF.Cos(rad) + (DogShape.LegX + TuckedPawSpan) * MathF.Sin(rad));
        pose.SetOffset(D.Body, -0.2f * roll, height / DogShape.BodyHeight - 1f, 0f);
        pose.SetRotation(D.Body, 0f, 0f, angle);
        // Once it lies, the upper legs sag onto the lower ones.
        float sag = -15f * slack;
        LyingLeg(pose, D.FrontUpperLegL, 55f * tuck - 15f * slack, -120f * tuck + 12f * slack, 0f);
        LyingLeg(pose, D.FrontUpperLegR, 55f * tuck - 5f * slack, -120f * tuck + 25f * slack, sag);
        LyingLeg(pose, D.HindUpperLegL, -45f * tuck + 10f * slack, 100f * tuck + 5f * slack, 0f);
        LyingLeg(pose, D.HindUpperLegR, -45f * tuck + 22f * slack, 100f * tuck + 15f * slack, sag);
        pose.SetRotation(D.Neck, 35f * Span(p, 0.3f, 0.7f) + 10f * fold * (1f - roll));
        pose.SetRotation(D.Head, -10f * roll);
        pose.SetRotation(D.Jaw, 5f + 12f * slack);
        pose.SetRotation(D.Tail, 40f * roll);
    }

    private static void EatPose(float p, Pose pose)
    {
        float chew = Sq(0.5f + 0.5f * Wave(p, 4));
        // The neck swings down past the vertical of its rest angle; the head turns back up so the snout points at
        // the floor rather than under the chest.
        pose.SetRotation(D.Neck, 112f);
        pose.SetRotation(D.Head, -47f + 4f * Wave(p, 4, 0.1f));
        pose.SetRotation(D.Jaw, 4f + 14f * chew);
        pose.SetRotation(D.Tail, 10f, 14f * Wave(p));
        // Front end lowered on bent forelegs.
        Stand(pose, 10f, 25f, -45f, 25f, -45f, -10f, 0f, -10f, 0f);
    }

    /// <summary>How far tucked paws stick out sideways past the leg joints, in metres.</summary>
    private const float TuckedPawSpan = 0.06f;

    /// <summary>Height of the body bone of a dog lying on its side.</summary>
    private const float LyingBodyHeight = 0.17f;

    /// <summary>Sets the body and legs, then lowers or lifts the body so the lowest paw touches the floor.</summary>
    private static void Stand(Pose pose, float bodyPitch,
        float frontL, float frontLowL, float frontR, float frontLowR,
        float hindL, float hindLowL, float hindR, float hindLowR, float roll = 0f, float forward = 0f)
    {
        pose.SetRotation(D.Body, bodyPitch, 0f, roll);
        float lift = 0f;
        lift = MathF.Max(lift, SetLeg(pose, D.FrontUpperLegL, frontL, frontLowL, bodyPitch, DogShape.FrontZ, false));
        lift = MathF.Max(lift, SetLeg(pose, D.FrontUpperLegR, frontR, frontLowR, bodyPitch, DogShape.FrontZ, false));
        lift = MathF.Max(lift, SetLeg(pose, D.HindUpperLegL, hindL, hindLowL, bodyPitch, DogShape.HindZ, true));
        lift = MathF.Max(lift, SetLeg(pose, D.HindUpperLegR, hindR, hindLowR, bodyPitch, DogShape.HindZ, true));
        float rest = DogShape.BodyHeight - DogShape.HipDrop;
        pose.SetOffset(D.Body, 0f, (lift - rest) / DogShape.BodyHeight, forward / DogShape.BodyHeight);
    }

    /// <summary>Sets one leg (upper and lower bones follow each other in the layout) and returns how high above
    /// the floor its joint would have to be for the paw to touch it, counting the body's pitch.</summary>
    private static float SetLeg(Pose pose, int upper, float angle, float lower, float bodyPitch, float z, bool hind)
    {
        pose.SetRotation(upper, angle);
        pose.SetRotation(upper + 1, lower);
        // Paws are set level at rest, so their tilt is the leg's turn away from rest.
        float tilt = bodyPitch + angle + lower;
        float reach = hind
            ? DogShape.Reach(DogShape.HindUpper, DogShape.HindLower, DogShape.HindUpperRest + angle + bodyPitch, DogShape.HindLowerRest + lower, tilt)
            : DogShape.Reach(DogShape.FrontUpper, DogShape.FrontLower, angle + bodyPitch, lower, tilt);
        // A nose-down pitch lowers the front joints and raises the hind ones.
        return reach + z * MathF.Sin(bodyPitch * MathUtil.Deg2Rad) - DogShape.HipDrop * (1f - MathF.Cos(bodyPitch * MathUtil.Deg2Rad));
    }

    private static void LyingLeg(Pose pose, int upper, float angle, float lower, float spread)
    {
        pose.SetRotation(upper, angle, 0f, spread);
        pose.SetRotation(upper + 1, lower);
    }

    private static float Sq(float x) => x * x;
}
