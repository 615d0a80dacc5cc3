/*
 * Checks when the animation system updates figures, how it keeps their time and what it allocates.
 * The tests build figures in a fresh runtime, set flags on their animators and step frames, either
 * through the animation system alone or through the whole runtime. Most results come from
 * FramesThatMoved, which compares bone snapshots from one frame to the next, so a skipped update
 * shows up as a frame without movement. ThreeAroundACamera sets the scene for the tests about
 * hidden figures.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Animation;

/// <summary>How the animation system runs the animators of a runtime.</summary>
public class AnimationSystemTests
{
    /// <summary>
    /// Seconds per step. The speed test also multiplies it by the frames given to rt.Run, so it
    /// relies on Run stepping by the same 1/60 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The figures stand in different places around the camera: the old woman in front, the old man
    /// 26 m behind it and the dog far to the side.
    /// </summary>
    [Fact]
    public void Updating_three_animating_figures_allocates_nothing()
    {
        var rt = TestRuntime.Create();
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.6f, -4f);
        var figures = new[] { FigureBuilder.BuildOldWoman(rt), FigureBuilder.BuildOldMan(rt), FigureBuilder.BuildDog(rt) };
        figures[1].Root.Transform.Position = new Vector3(0f, 0f, -30f);
        figures[2].Root.Transform.Position = new Vector3(30f, 0f, 0f);
        string[] flags = { "walk", "search", "attack", "run", "eat", "die" };

        // Calls the animation system directly instead of rt.Tick, so that only flag setting and
        // animation are measured. With 40 frames to a flag and six flags, one round takes 240
        // frames, and 480 frames play two whole rounds.
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Scripts set flags every frame by name; every so often the flag changes, starting a fade.
                string flag = flags[i / 40 % flags.Length];
                foreach (var f in figures)
                {
                    foreach (var other in flags) f.Animator.SetBool(other, other == flag);
                }
                rt.Animation.Update(Frame);
            }
        }

        // Warm-up: each flag has been played twice before measuring, so first-use allocations fall
        // outside the windows.
        Play(480);
        // Steady state: a whole window of frames without a byte. A one-off allocation of the runtime (late code
        // tiering while the full suite runs) may land in one window, a per-frame one lands in all of them.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            // The counter covers this thread only, so tests running in parallel do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Play(480);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // Shows that the zero was not reached by animators that had stopped running.
        Assert.Equal(3, rt.Animation.RunningCount);
    }

    /// <summary>
    /// The camera stays at the origin looking along +Z: one figure is 6 m ahead, one 20 m behind
    /// and one only 2 m behind. They share one build and one flag, so their clip times can be
    /// compared.
    /// </summary>
    private static (Figure Seen, Figure Behind, Figure Close) ThreeAroundACamera(Runtime rt)
    {
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        var seen = FigureBuilder.BuildOldWoman(rt);
        seen.Root.Transform.Position = new Vector3(0f, 0f, 6f);
        var behind = FigureBuilder.BuildOldWoman(rt);
        behind.Root.Transform.Position = new Vector3(0f, 0f, -20f);
        var close = FigureBuilder.BuildOldWoman(rt);
        close.Root.Transform.Position = new Vector3(0f, 0f, -2f);
        foreach (var f in new[] { seen, behind, close }) f.Animator.SetBool("walk", true);
        return (seen, behind, close);
    }

    /// <summary>For each figure, how many of <paramref name="frames"/> frames changed its bones.</summary>
    private static int[] FramesThatMoved(Runtime rt, int frames, params Figure[] figures)
    {
        var moved = new int[figures.Length];
        var last = figures.Select(f => new BoneSnapshot(f.Rig)).ToArray();
        for (int frame = 0; frame < frames; frame++)
        {
            rt.Tick(Frame);
            for (int i = 0; i < figures.Length; i++)
            {
                var now = new BoneSnapshot(figures[i].Rig);
                // Only rotation counts as movement; a bone that merely shifted would not be
                // noticed.
                if (FigureGeometry.Difference(last[i], now).Degrees > 0f) moved[i]++;
                last[i] = now;
            }
        }
        return moved;
    }

    /// <summary>
    /// With an interval of 4, for example, 40 frames are stepped: the seen and the close figure
    /// must move in 40 of them, the hidden one in 10.
    /// </summary>
    [Fact]
    public void Figures_in_view_or_close_update_every_frame_and_hidden_far_ones_less_often()
    {
        var rt = TestRuntime.Create();
        var (seen, behind, close) = ThreeAroundACamera(rt);
        rt.Run(30);
        int interval = rt.Animation.HiddenInterval;
        var moved = FramesThatMoved(rt, interval * 10, seen, behind, close);
        Assert.Equal(new[] { interval * 10, 10, interval * 10 }, moved);
    }

    [Fact]
    public void A_figure_updated_less_often_still_keeps_time()
    {
        var rt = TestRuntime.Create();
        var (seen, behind, _) = ThreeAroundACamera(rt);
        // Until its first update the hidden figure has not yet seen the walk flag.
        rt.Run(rt.Animation.HiddenInterval);
        for (int i = 0; i < 200; i++)
        {
            rt.Tick(Frame);
            float seenTime = seen.Animator.NormalizedTime;
            // PendingDelta is time the hidden figure has been given but not yet played; divided by
            // the clip length it becomes a share of the cycle.
            float behindTime = behind.Animator.NormalizedTime + behind.Animator.PendingDelta / behind.Animator.CurrentState!.Clip.Length;
            float gap = MathF.Abs(seenTime - behindTime);
            // The gap is taken around the loop: 0.03 against 0.98 + 0.05 = 1.03 gives a gap of 1
            // and a distance of 0.
            Assert.True(MathF.Min(gap, 1f - gap) < 1e-3f, $"frame {i}: {seenTime} against {behindTime}");
        }
    }

    [Fact]
    public void Without_a_camera_every_figure_updates_every_frame()
    {
        var rt = TestRuntime.Create();
        var far = FigureBuilder.BuildDog(rt);
        far.Root.Transform.Position = new Vector3(0f, 0f, 500f);
        far.Animator.SetBool("run", true);
        rt.Run(10);
        Assert.Equal(20, FramesThatMoved(rt, 20, far)[0]);
        Assert.Equal(1, rt.Animation.EvaluatedLastFrame);
    }

    /// <summary>
    /// Both ways of switching off are tried, the animator alone and its whole object. RunningCount
    /// is read without a tick in between, so it has to follow the switch at once.
    /// </summary>
    [Fact]
    public void Switched_off_animators_stand_still_and_pick_up_again_when_switched_on()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildOldMan(rt);
        f.Animator.SetBool("walk", true);
        rt.Run(10);
        f.Animator.Enabled = false;
        Assert.Equal(0, rt.Animation.RunningCount);
        Assert.Equal(0, FramesThatMoved(rt, 10, f)[0]);

        f.Animator.Enabled = true;
        f.Root.SetActive(false);
        Assert.Equal(0, rt.Animation.RunningCount);
        f.Root.SetActive(true);
        Assert.Equal(10, FramesThatMoved(rt, 10, f)[0]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_animator_speed_scales_playback(float speed)
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildOldWoman(rt);
        // Play enters the walk without a fade, and the flag then keeps the animator from heading
        // home.
        f.Animator.Play("walk");
        f.Animator.SetBool("walk", true);
        f.Animator.Speed = speed;
        rt.Run(30);
        // Half a second of play over a 1.3 s cycle: speed 2 gives 1 / 1.3, about 0.769, and speed
        // 0.5 about 0.192. Only the fraction is compared, because the time wraps at 1.
        float expected = 30 * Frame * speed / HumanoidClips.Walk.Length;
        Assert.Equal(expected - MathF.Floor(expected), f.Animator.NormalizedTime, 3);
    }

    /// <summary>
    /// Frames are still ticked while the scale is 0, and movement must return in the very first
    /// frame after it is restored.
    /// </summary>
    [Fact]
    public void Pausing_game_time_freezes_the_figures()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildDog(rt);
        f.Animator.SetBool("walk", true);
        rt.Run(20);
        rt.Time.TimeScale = 0f;
        Assert.Equal(0, FramesThatMoved(rt, 20, f)[0]);
        rt.Time.TimeScale = 1f;
        Assert.Equal(20, FramesThatMoved(rt, 20, f)[0]);
    }
}
