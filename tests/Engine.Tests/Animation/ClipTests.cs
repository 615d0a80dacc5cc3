/*
 * Checks the shapes and movements that the procedural clips give to the figures. Most tests pass
 * over the animator: they sample a clip at a phase from 0 to 1, apply the pose to the rig and
 * measure the parts, with no frame run in between. The walking and dying tests run the animator
 * instead, because they are about time passing. Positions are read in world space on unmoved
 * figures, so +Z is forward and the floor is at height 0; the measuring itself is left to
 * FigureGeometry.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Animation;

/// <summary>What the procedural clips do to the figures.</summary>
public class ClipTests
{
    /// <summary>
    /// Both grandparents fall to the last case and share the humanoid clips.
    /// </summary>
    private static IReadOnlyList<AnimationClip> ClipsOf(FigureKind kind) => kind switch
    {
        FigureKind.Dog => DogClips.All,
        FigureKind.Arm => HandPoses.All,
        _ => HumanoidClips.All,
    };

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed clip fails its rows
    /// instead of being skipped.
    /// </summary>
    private static AnimationClip Clip(FigureKind kind, string name) => ClipsOf(kind).Single(c => c.Name == name);

    /// <summary>
    /// The old man is left out because his clips are the old woman's. A row carries the clip's
    /// name, and the test looks the clip up again.
    /// </summary>
    public static IEnumerable<object[]> EveryClip()
    {
        foreach (var kind in new[] { FigureKind.OldWoman, FigureKind.Dog, FigureKind.Arm })
            foreach (var c in ClipsOf(kind))
                yield return new object[] { kind, c.Name };
    }

    /// <summary>Samples a clip straight onto a figure's rig.</summary>
    private static void Show(Figure f, AnimationClip clip, float phase)
    {
        // The pose must have the layout of the rig it is applied to. It stays on the bones until
        // the next Show or update, so measurements belong right after the call.
        var pose = new Pose(f.Rig.Layout);
        clip.Sample(phase, false, pose);
        f.Rig.Apply(pose);
    }

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void Every_clip_gives_finite_unit_rotations_and_looping_clips_end_where_they_begin(FigureKind kind, string name)
    {
        var clip = Clip(kind, name);
        var pose = new Pose(clip.Layout);
        // 51 samples, both ends included.
        for (int i = 0; i <= 50; i++)
        {
            clip.Sample(i / 50f, pose);
            for (int b = 0; b < pose.BoneCount; b++)
            {
                var q = pose.GetRotation(b);
                // A NaN fails here as well, since a comparison with NaN is false.
                Assert.True(MathF.Abs(q.Length() - 1f) < 1e-4f, $"{name} bone {b} rotation {q} at {i / 50f}");
                Assert.True(float.IsFinite(pose.GetOffset(b).LengthSquared()));
            }
        }
        // A clip that does not loop may end anywhere, so only its samples are checked.
        if (!clip.Loop) return;
        var start = new Pose(clip.Layout);
        var end = new Pose(clip.Layout);
        clip.Sample(0f, start);
        // Just short of the end, so the last pose before the jump back is compared with the first.
        // In a 1.3 s walk, this is about 0.65 ms before the loop point.
        clip.Sample(0.9995f, end);
        var (deg, dist) = FigureGeometry.Difference(start, end);
        Assert.True(deg < 1f && dist < 0.005f, $"{name} jumps {deg}° / {dist} at its loop point");
    }

    [Fact]
    public void Walking_repeats_after_one_period()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildOldWoman(rt);
        f.Animator.SetBool("walk", true);
        // Begins the comparison about 0.6 s in, so that the start of the walk is not part of it.
        rt.Run(37);
        var first = new BoneSnapshot(f.Rig);
        // 1.3 s is one walk cycle: 78 frames of 1/60 s.
        rt.Run(78);
        var (deg, dist) = FigureGeometry.Difference(first, new BoneSnapshot(f.Rig));
        Assert.True(deg < 0.05f && dist < 1e-4f, $"walk differs by {deg}° / {dist} one period later");
        rt.Run(39);
        // Without this check a figure that stood still would pass the one above.
        Assert.True(FigureGeometry.Difference(first, new BoneSnapshot(f.Rig)).Degrees > 5f, "half a cycle later the legs have swapped");
    }

    [Theory]
    [InlineData(FigureKind.OldWoman)]
    [InlineData(FigureKind.Dog)]
    public void Dying_does_not_loop_and_holds_the_last_pose(FigureKind kind)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        f.Animator.SetBool("die", true);
        // The extra half second takes the clip past its end, where the time must rest at exactly 1
        // instead of wrapping.
        rt.RunFor(f.Animator.Controller!.FindState("die")!.Clip.Length + 0.5f);
        Assert.Equal(1f, f.Animator.NormalizedTime);
        var last = new Pose(f.Rig.Layout);
        f.Animator.CurrentState!.Clip.Sample(1f, last);
        // The pose in use must be the clip's last one, with nothing left over from the state
        // before.
        Assert.True(FigureGeometry.Difference(last, f.Animator.CurrentPose!).Degrees < 0.01f);

        var held = new BoneSnapshot(f.Rig);
        rt.RunFor(3f);
        var (deg, dist) = FigureGeometry.Difference(held, new BoneSnapshot(f.Rig));
        // Exactly 0 and not merely small: three more seconds must not let the body drift.
        Assert.Equal(0f, deg);
        Assert.Equal(0f, dist);
    }

    /// <summary>
    /// The last column tells whether the figure must also touch the floor. It is false for the
    /// falls, which are only checked for sinking.
    /// </summary>
    [Theory]
    [InlineData(FigureKind.OldWoman, "idle", true)]
    [InlineData(FigureKind.OldWoman, "walk", true)]
    [InlineData(FigureKind.OldWoman, "search", true)]
    [InlineData(FigureKind.OldWoman, "attack", true)]
    [InlineData(FigureKind.OldWoman, "chase", true)]
    [InlineData(FigureKind.OldWoman, "die", false)]
    [InlineData(FigureKind.OldMan, "walk", true)]
    [InlineData(FigureKind.OldMan, "heavywalk", true)]
    [InlineData(FigureKind.OldMan, "attack", true)]
    [InlineData(FigureKind.OldMan, "attack.tall", true)]
    [InlineData(FigureKind.OldMan, "die", false)]
    [InlineData(FigureKind.Dog, "idle", true)]
    [InlineData(FigureKind.Dog, "walk", true)]
    [InlineData(FigureKind.Dog, "run", true)]
    [InlineData(FigureKind.Dog, "attack", true)]
    [InlineData(FigureKind.Dog, "eat", true)]
    [InlineData(FigureKind.Dog, "die", false)]
    public void No_part_sinks_into_the_floor_and_standing_figures_keep_a_foot_on_it(FigureKind kind, string name, bool standing)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        var clip = Clip(kind, name);
        for (int i = 0; i <= 40; i++)
        {
            Show(f, clip, i / 40f);
            // The lowest point of the whole figure, whichever part that is. It may lie up to 3 cm
            // below the floor, and for standing figures no more than 3 cm above it.
            float lowest = FigureGeometry.Bounds(f).Min.Y;
            Assert.True(lowest > -0.03f, $"{name} at {i / 40f}: a part is {-lowest:0.000} m under the floor");
            if (standing) Assert.True(lowest < 0.03f, $"{name} at {i / 40f}: the figure floats {lowest:0.000} m up");
        }
    }

    [Theory]
    [InlineData(FigureKind.OldWoman)]
    [InlineData(FigureKind.OldMan)]
    public void A_grandparent_falls_backwards_and_lies_on_the_floor(FigureKind kind)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        // Measured before the clip is applied, while the figure still stands.
        float height = FigureGeometry.Bounds(f).Max.Y;
        Show(f, HumanoidClips.Die, 1f);
        var head = FigureGeometry.Centre(FigureGeometry.Part(f, "Head"));
        var hips = f.Rig.GetBone(HumanoidBones.Hips)!.Position;
        var feet = f.Rig.GetBone(HumanoidBones.FootL)!.Position;
        Assert.True(head.Y < 0.35f, $"head at {head.Y} m");
        Assert.True(FigureGeometry.Bounds(f).Max.Y < 0.35f * height);
        // Head behind hips behind feet means a fall onto the back, since the figure faces +Z.
        Assert.True(head.Z < hips.Z && hips.Z < feet.Z, $"head {head.Z}, hips {hips.Z}, feet {feet.Z} along +Z");
        // For a height of 1.6 m the head must be beyond -1.08 m; a body folded up near the feet
        // would not get there.
        Assert.True(head.Z < -0.8f * height + 0.2f, "the body lies at full length behind the feet");
    }

    /// <summary>
    /// Up and forward must both be nearly level, within about 12°. That leaves the sideways axis
    /// upright, so the dog is neither on its feet nor standing on its nose.
    /// </summary>
    [Fact]
    public void The_dog_dies_lying_on_its_side()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildDog(rt);
        Show(f, DogClips.Die, 1f);
        var body = f.Rig.GetBone(DogBones.Body)!;
        Assert.True(MathF.Abs(body.Up.Y) < 0.2f, $"body up {body.Up}");
        Assert.True(MathF.Abs(body.Forward.Y) < 0.2f, "still stretched out along the floor");
        Assert.True(body.Position.Y < 0.25f);
    }

    [Fact]
    public void The_kick_swings_the_right_foot_forward_and_up_while_the_left_stays_planted()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildOldMan(rt);
        // The resting places are read first, because Show overwrites the pose they are measured
        // in.
        var restRight = FigureGeometry.Centre(FigureGeometry.Part(f, "Shoe.R"));
        var restLeft = FigureGeometry.Centre(FigureGeometry.Part(f, "Shoe.L"));
        // KickAt is a time in the clip; dividing it by the clip's length gives the phase that
        // Sample expects.
        Show(f, HumanoidClips.Attack, HumanoidClips.KickAt / HumanoidClips.AttackLength);
        var right = FigureGeometry.Centre(FigureGeometry.Part(f, "Shoe.R"));
        var left = FigureGeometry.Centre(FigureGeometry.Part(f, "Shoe.L"));
        Assert.True(right.Z > restRight.Z + 0.4f && right.Y > restRight.Y + 0.3f, $"right foot at {right}");
        Assert.True(Vector3.Distance(left, restLeft) < 0.06f, $"left foot moved to {left}");
    }

    [Fact]
    public void Eating_brings_the_dogs_nose_down_to_a_bowl_and_works_the_jaw()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildDog(rt);
        float standingNose = FigureGeometry.Centre(FigureGeometry.Part(f, "Nose")).Y;
        var jaw = f.Rig.GetBone(DogBones.Jaw)!;
        // Starting values at the wrong ends of the range, so the first sample replaces both.
        float open = 0f, shut = 180f;
        for (int i = 0; i < 16; i++)
        {
            Show(f, DogClips.Eat, i / 16f);
            // The nose must stay down through the whole clip, not just dip once.
            Assert.True(FigureGeometry.Centre(FigureGeometry.Part(f, "Nose")).Y < 0.25f);
            // Measured against the jaw's own rest rotation, so the lowering of the head does not
            // count as opening.
            float angle = FigureGeometry.Angle(f.Rig.GetRestRotation(DogBones.Jaw), jaw.LocalRotation);
            open = MathF.Max(open, angle);
            shut = MathF.Min(shut, angle);
        }
        Assert.True(standingNose > 0.7f);
        Assert.True(open - shut > 10f, $"jaw moves between {shut}° and {open}°");
    }

    public static IEnumerable<object[]> HandPoseNames() => HandPoses.All.Select(c => new object[] { c.Name });

    [Theory]
    [MemberData(nameof(HandPoseNames))]
    public void In_every_hand_pose_the_hand_is_in_view_at_the_lower_right_of_a_camera(string name)
    {
        var rt = TestRuntime.Create();
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        // The arm hangs from the camera, so its place on the screen comes from the pose alone.
        var f = FigureBuilder.BuildFirstPersonArm(rt, camera.Transform);
        var clip = Clip(FigureKind.Arm, name);
        for (int i = 0; i < 8; i++)
        {
            Show(f, clip, i / 8f);
            var palm = camera.WorldToScreenPoint(FigureGeometry.Centre(FigureGeometry.Part(f, "Palm")));
            // The Z of a screen point is the distance in front of the camera. It is checked first,
            // because a point behind the near plane has no useful screen position.
            Assert.True(palm.Z > camera.NearClip, $"{name}: hand behind the near plane");
            // Clear of the screen's edges, so the hand and what it holds are seen.
            Assert.InRange(palm.X, rt.Device.ScreenWidth * 0.5f, rt.Device.ScreenWidth * 0.9f);
            // Screen Y counts up from the bottom, so this range is the lower half without its
            // lowest tenth; on a screen 1000 pixels high, 100 to 500.
            Assert.InRange(palm.Y, rt.Device.ScreenHeight * 0.1f, rt.Device.ScreenHeight * 0.5f);
        }
    }

    /// <summary>
    /// The arm has no camera above it here, so world Z is the direction of the view, and the spread
    /// of the palm's Z is the length of the stroke.
    /// </summary>
    [Fact]
    public void Sawing_pushes_the_hand_back_and_forth_along_the_view()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildFirstPersonArm(rt);
        float near = float.MaxValue, far = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            Show(f, HandPoses.Saw, i / 16f);
            float z = FigureGeometry.Centre(FigureGeometry.Part(f, "Palm")).Z;
            near = MathF.Min(near, z);
            far = MathF.Max(far, z);
        }
        Assert.True(far - near > 0.1f, $"stroke of {far - near} m");
    }
}

/// <summary>The grandparents' catch: the hands reach out for the player, and only in the catch.</summary>
public class CatchClipTests
{
    public static IEnumerable<object[]> HumanoidClipNames() => HumanoidClips.All.Select(c => new object[] { c.Name });

    /// <summary>Both hands at least chest high and well ahead of the body: reaching for someone in front.</summary>
    private static bool Reaching(Figure f)
    {
        // Ahead is measured along world Z from the chest, so this holds only for a figure that
        // faces +Z and stands on the floor. With the chest at 0.1 m, both hands must be at 0.45 m
        // or more.
        var chest = f.Rig.GetBone(HumanoidBones.Chest)!.Position;
        foreach (int hand in new[] { HumanoidBones.FingersL, HumanoidBones.FingersR })
        {
            var p = f.Rig.GetBone(hand)!.Position;
            if (p.Y < 1.05f || p.Z < chest.Z + 0.35f) return false;
        }
        return true;
    }

    /// <summary>
    /// Degrees between the finger bone's present and rest rotation, both relative to its parent, so
    /// a moving arm alone gives 0.
    /// </summary>
    private static float FingerOpening(Figure f, int bone)
        => FigureGeometry.Angle(f.Rig.GetRestRotation(bone), f.Rig.GetBone(bone)!.LocalRotation);

    [Theory]
    [MemberData(nameof(HumanoidClipNames))]
    public void Only_the_catch_reaches_out_and_opens_the_hands(string name)
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildOldWoman(rt);
        var clip = HumanoidClips.All.Single(c => c.Name == name);
        bool reached = false;
        float opened = 0f;
        var pose = new Pose(f.Rig.Layout);
        for (int i = 0; i <= 32; i++)
        {
            clip.Sample(i / 32f, false, pose);
            f.Rig.Apply(pose);
            // The wider of the two hands. For the other clips this means that a single hand
            // leaving its rest is enough to fail.
            float open = MathF.Max(FingerOpening(f, HumanoidBones.FingersL), FingerOpening(f, HumanoidBones.FingersR));
            // A reach is both hands out at the player with the fingers spread; arms flung up in a fall are not.
            reached |= Reaching(f) && open > 30f;
            opened = MathF.Max(opened, open);
        }
        // The prefix takes in variants such as "attack.tall". A catch has to reach at some sampled
        // phase, and any other clip at none, with its fingers within 0.01° of rest throughout.
        bool isCatch = name.StartsWith("attack", StringComparison.Ordinal);
        Assert.Equal(isCatch, reached);
        if (isCatch) Assert.True(opened > 30f, $"the fingers open only {opened}°");
        else Assert.Equal(0f, opened, 0.01f);
    }

    [Theory]
    [InlineData(FigureKind.OldWoman)]
    [InlineData(FigureKind.OldMan)]
    public void The_hands_are_out_before_the_kick_and_the_standing_foot_stays_put(FigureKind kind)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        var restRight = FigureGeometry.Centre(FigureGeometry.Part(f, "Shoe.R"));
        var pose = new Pose(f.Rig.Layout);
        // Taken from the figure's own controller and not by name from the clip list, so each
        // grandparent is tested with the catch it really plays.
        var catchClip = f.Animator.Controller!.FindState("attack")!.Clip;
        catchClip.Sample(HumanoidClips.ReachAt / HumanoidClips.AttackLength, false, pose);
        f.Rig.Apply(pose);
        Assert.True(Reaching(f), "hands out at the player");
        var right = FigureGeometry.Centre(FigureGeometry.Part(f, "Shoe.R"));
        // The right foot does the kick; within 5 cm of its rest place at this phase, it has not
        // yet left the floor for it.
        Assert.True(Vector3.Distance(right, restRight) < 0.05f, $"the kicking foot is still down at {right}");
    }
}
