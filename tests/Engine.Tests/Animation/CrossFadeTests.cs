/*
 * Drives animated figures through state changes in a test runtime and compares the blended pose
 * with poses sampled straight from clips or shown by other figures. A test sets a bool or calls
 * CrossFade, ticks the runtime so the animator acts on it, then measures the largest bone
 * difference through FigureGeometry. Expected must be called after the last tick, because it reads
 * the animator's state and time at that moment.
 */
namespace Panselhill.Engine.Tests.Animation;

/// <summary>Blending from one state into the next.</summary>
public class CrossFadeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The pose the current state's clip has at the animator's current time, with no blending.</summary>
    private static Pose Expected(Animator a)
    {
        var pose = new Pose(a.Rig!.Layout);
        a.CurrentState!.Clip.Sample(a.NormalizedTime, a.CurrentState.Loop, pose);
        return pose;
    }

    [Theory]
    [InlineData(FigureKind.OldWoman, "walk")]
    [InlineData(FigureKind.OldMan, "search")]
    [InlineData(FigureKind.Dog, "run")]
    [InlineData(FigureKind.Arm, "sawpos")]
    public void After_the_blend_time_the_bones_show_exactly_the_target_clip(FigureKind kind, string flag)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        rt.Run(20);
        f.Animator.SetBool(flag, true);
        rt.Run(1);
        // Guards the later checks: without a fade under way here, the final pose would say nothing
        // about how a fade ends.
        Assert.True(f.Animator.IsInTransition);
        float blend = f.Animator.Controller!.AnyStateTransitions.First(t => t.Target.Name == flag).BlendTime;
        // Runs 0.05 s, or three frames, past the blend time so that rounding in the frame steps
        // cannot leave the fade unfinished.
        rt.RunFor(blend + 0.05f, Frame);

        Assert.False(f.Animator.IsInTransition);
        var expected = Expected(f.Animator);
        var (deg, dist) = FigureGeometry.Difference(expected, f.Animator.CurrentPose!);
        Assert.True(deg < 0.01f && dist < 1e-5f, $"pose is {deg}° / {dist} off the clip");

        // And the rig shows it: a second figure given that pose directly has the same bones.
        var twin = FigureGeometry.Build(rt, kind);
        twin.Rig.Apply(expected);
        var (boneDeg, boneDist) = FigureGeometry.Difference(new BoneSnapshot(twin.Rig), new BoneSnapshot(f.Rig));
        Assert.True(boneDeg < 0.01f && boneDist < 1e-5f);
    }

    [Fact]
    public void Halfway_through_a_fade_the_pose_lies_between_the_two_states()
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, FigureKind.OldWoman);
        var idle = FigureGeometry.Build(rt, FigureKind.OldWoman);
        var walk = FigureGeometry.Build(rt, FigureKind.OldWoman);
        walk.Animator.SetBool("walk", true);
        walk.Animator.Play("walk");
        rt.Run(10);
        f.Animator.SetBool("walk", true);
        walk.Animator.Play("walk");
        // The idle reference starts at the phase f has now, before the tick that lets f react to
        // its bool, so the three figures then advance through the same frames.
        idle.Animator.Play("idle", f.Animator.NormalizedTime);
        float blend = f.Animator.Controller!.AnyStateTransitions.First(t => t.Target.Name == "walk").BlendTime;
        rt.RunFor(blend * 0.5f, Frame);

        Assert.True(f.Animator.IsInTransition);
        var mid = f.Animator.CurrentPose!;
        var (fromWalk, _) = FigureGeometry.Difference(mid, walk.Animator.CurrentPose!);
        var (fromIdle, _) = FigureGeometry.Difference(mid, idle.Animator.CurrentPose!);
        var (apart, _) = FigureGeometry.Difference(walk.Animator.CurrentPose!, idle.Animator.CurrentPose!);
        // The margin scales with the gap between the states: if they are 30° apart, the pose must
        // be over 6° from both. Identical states fail too, since 0 > 0 is false.
        Assert.True(fromWalk > 0.2f * apart, $"mid-fade pose is {fromWalk}° from walk, {apart}° between the states");
        Assert.True(fromIdle > 0.2f * apart, $"mid-fade pose is {fromIdle}° from idle, {apart}° between the states");
    }

    [Fact]
    public void A_fade_interrupted_half_way_carries_on_from_what_is_shown_without_a_jump()
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, FigureKind.OldMan);
        rt.Run(30);
        var previous = new BoneSnapshot(f.Rig);
        float worst = 0f;
        // The 120 frames last 2 s. The last change of mind is at frame 20, which leaves 100 frames
        // to settle back into idle before the final check.
        for (int frame = 0; frame < 120; frame++)
        {
            // Start walking, change mind mid-fade, start searching, change mind again.
            if (frame == 0) f.Animator.SetBool("walk", true);
            if (frame == 8) f.Animator.SetBool("walk", false);
            if (frame == 12) f.Animator.SetBool("search", true);
            if (frame == 20) f.Animator.SetBool("search", false);
            rt.Tick(Frame);
            var now = new BoneSnapshot(f.Rig);
            // Compares neighbouring frames only, so a slow turn of any size passes while a snap
            // shows at once. The 4° limit equals 240° per second at this frame length.
            worst = MathF.Max(worst, FigureGeometry.Difference(previous, now).Degrees);
            previous = now;
        }
        Assert.True(worst < 4f, $"a bone turned {worst}° in one frame");
        Assert.Equal("idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_zero_blend_switches_at_once()
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, FigureKind.Dog);
        f.Animator.CrossFade("eat", 0f);
        f.Animator.SetBool("eat", true);
        rt.Run(1);
        Assert.False(f.Animator.IsInTransition);
        var (deg, _) = FigureGeometry.Difference(Expected(f.Animator), f.Animator.CurrentPose!);
        Assert.True(deg < 0.01f);
    }
}
