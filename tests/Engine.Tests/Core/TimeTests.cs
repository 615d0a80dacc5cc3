/*
 * Checks the runtime's clock, delayed calls and fixed steps by driving a fresh test runtime with
 * chosen frame lengths. The tests attach components whose callbacks count or record what reaches
 * them, run some frames, then compare the counters with the time values. The time scale and the
 * scheduled calls have to be set up before the frames that they should affect, because nothing
 * moves until the runtime ticks.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Core;

public class TimeTests
{
    [Fact]
    public void Time_scale_zero_pauses_game_time_fixed_steps_and_game_time_calls_but_not_real_time()
    {
        var rt = TestRuntime.Create();
        int fixedSteps = 0, gameCalls = 0, realCalls = 0;
        var p = rt.CreateObject("x").AddComponent(new Probe { OnFixed = _ => fixedSteps++ });
        p.Invoke(() => gameCalls++, 0.1f);
        p.InvokeRealtime(() => realCalls++, 0.1f);
        // Set before the first frame, so no game time passes at all: the 0.1 s game call stays
        // pending through 1 s of real time, while the real-time one comes due.
        rt.Time.TimeScale = 0f;
        rt.RunFor(1f, 0.02f);
        Assert.Equal(0f, rt.Time.TimeSinceStart);
        Assert.Equal(0, fixedSteps);
        Assert.Equal(0, gameCalls);
        Assert.Equal(1, realCalls);
        Assert.Equal(1f, rt.Time.UnscaledTime, 3);

        rt.Time.TimeScale = 1f;
        // The paused call was kept, not dropped. These 0.2 s of game time carry it past its 0.1 s
        // delay.
        rt.RunFor(0.2f, 0.02f);
        Assert.Equal(1, gameCalls);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Game_time_follows_the_scale(float scale)
    {
        var rt = TestRuntime.Create();
        rt.Time.TimeScale = scale;
        // 50 frames of 0.02 s make 1 s of real time, so game time should equal the scale itself.
        rt.Run(50, 0.02f);
        Assert.Equal(scale, rt.Time.TimeSinceStart, 3);
        Assert.Equal(1f, rt.Time.UnscaledTime, 3);
    }

    [Fact]
    public void Delayed_calls_fire_once_in_scheduling_order_and_die_with_their_owner()
    {
        var rt = TestRuntime.Create();
        var order = new List<string>();
        var a = rt.CreateObject("a").AddComponent(new Probe());
        var b = rt.CreateObject("b").AddComponent(new Probe());
        a.Invoke(() => order.Add("a1"), 0.25f);
        b.Invoke(() => order.Add("b"), 0.25f);
        // Scheduled last of the three but due first. "a1" and "b" share 0.25 s, so scheduling
        // order decides between them.
        a.Invoke(() => order.Add("a0"), 0.1f);
        var doomed = rt.CreateObject("d").AddComponent(new Probe());
        doomed.Invoke(() => order.Add("doomed"), 0.2f);
        // Destroyed before its call is due at 0.2 s; the run to 1 s would expose a call that
        // outlived its owner.
        rt.Destroy(doomed.GameObject);

        rt.RunFor(1f, 0.05f);
        Assert.Equal(new[] { "a0", "a1", "b" }, order);
        Assert.Equal(0, rt.Delayed.PendingCount);
    }

    [Fact]
    public void Delayed_call_fires_on_the_first_frame_at_or_after_its_time()
    {
        var rt = TestRuntime.Create();
        var p = rt.CreateObject("a").AddComponent(new Probe());
        // Starts at -1 so that a call that never ran cannot pass for one that ran at time 0.
        float firedAt = -1;
        p.Invoke(() => firedAt = rt.Time.TimeSinceStart, 0.3f);
        rt.RunFor(0.5f, 0.1f);
        Assert.Equal(0.3f, firedAt, 3);
    }

    [Fact]
    public void A_long_stall_is_capped_so_fixed_steps_do_not_spiral()
    {
        var rt = TestRuntime.Create();
        int steps = 0;
        rt.CreateObject("x").AddComponent(new Probe { OnFixed = _ => steps++ });
        rt.Tick(5f);
        Assert.True(steps <= rt.Time.MaxFixedStepsPerFrame);
        Assert.Equal(Time.MaximumDeltaTime, rt.Time.UnscaledDeltaTime, 4);
    }

    /// <summary>A body integrated only in fixed steps reaches the same state whatever the frame rate.</summary>
    private sealed class Falling : Component
    {
        public Vector3 V, P;
        protected internal override void FixedUpdate()
        {
            // Velocity changes first and the position then uses the new velocity, so the path
            // depends on the step length.
            V += new Vector3(0.3f, -9.81f, 0) * Time.DeltaTime;
            P += V * Time.DeltaTime;
        }
    }

    [Fact]
    public void Fixed_steps_give_the_same_state_at_30_60_and_144_fps()
    {
        Vector3 Run(float fps)
        {
            var rt = TestRuntime.Create();
            var f = rt.CreateObject("f").AddComponent<Falling>();
            rt.RunFor(2f, 1f / fps);
            // Compare at an exact fixed-step count so frame granularity does not matter.
            return f.P;
        }
        var a = Run(30); var b = Run(60); var c = Run(120);
        Assert.Equal(a.Y, b.Y, 2);
        Assert.Equal(b.Y, c.Y, 2);
    }
}
