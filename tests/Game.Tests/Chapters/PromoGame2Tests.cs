/*
 * Flies the promo camera through a small scene holding just the named objects it works with, and
 * checks the pause it imposes, its sinking and its slowing glide. Flight builds and loads that
 * scene, after which each test ticks it and keeps its own count of the time. The pause and hide
 * flags are static, so they outlive a runtime.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Chapters;

public class PromoGame2Tests
{
    /// <summary>A flight camera at <paramref name="start"/> (before its lift) with its look target, the UI root,
    /// the input block and a stand-in title.</summary>
    private static Runtime Flight(Vector3 start)
    {
        var rt = GameRuntime.Create();
        // The title prefab is registered before the scene loads, so that it is available when the
        // flight ends and the title is created.
        rt.Resources.RegisterPrefab(PromoGame2.TitleResource, r => r.CreateObject("title"));
        rt.Scenes.Register("flight", r =>
        {
            var canvas = r.CreateObject("Canvas");
            r.CreateObject(PromoGame2.BlockName, canvas.Transform);
            r.CreateObject(PromoGame2.LookTargetName).Transform.Position = new Vector3(20f, 1f, 15f);
            var camera = r.CreateObject("FlightCamera");
            camera.Transform.Position = start;
            camera.AddComponent<AudioSource>().Volume = 1f;
            camera.AddComponent<PromoGame2>();
        });
        rt.Scenes.LoadImmediately("flight");
        return rt;
    }

    [Fact]
    public void The_pursuers_wait_from_the_first_frame_until_less_than_a_second_of_the_flight_is_left()
    {
        // Cleared first, so that a pause seen after the first tick must come from the flight.
        VariblesGlobal.PauseGame = false;
        var rt = Flight(new Vector3(0f, 2f, 0f));
        const float step = 1f / 60f;
        float time = 0f;
        bool pausedThroughout = true;
        for (; time < 15.95f; time += step)
        {
            rt.Tick(step);
            // Gathered over each frame, so a single frame without the pause or the hiding fails
            // the test.
            pausedThroughout &= VariblesGlobal.PauseGame && VariblesGlobal.PlayerHide == 1;
        }
        Assert.True(pausedThroughout);
        // At about 16.1 s the pause is over while the camera still flies; by 17.1 s camera and
        // block are gone and the title hangs under the canvas.
        for (; time < 16.1f; time += step) rt.Tick(step);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.NotNull(rt.Find("FlightCamera"));
        Assert.Null(rt.Find("title"));

        for (; time < 17.1f; time += step) rt.Tick(step);
        Assert.Null(rt.Find("FlightCamera"));
        Assert.Null(rt.Find(PromoGame2.BlockName));
        var title = rt.Find(PromoGame2.TitleName);
        Assert.NotNull(title);
        Assert.Equal("Canvas", title!.Transform.Parent!.GameObject.Name);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(VariblesGlobal.PauseGame);
    }

    [Theory]
    [InlineData(-2.5f, false)]
    [InlineData(-1.3f, false)]
    [InlineData(0f, true)]
    public void The_camera_sinks_in_the_first_four_seconds_only_while_it_is_above_the_lowest_height(float placedAt, bool sinks)
    {
        var rt = Flight(new Vector3(0f, placedAt, 0f));
        var camera = rt.Find("FlightCamera")!.Transform;
        rt.Tick(1f / 60f);
        float lifted = camera.Position.Y;
        // The tolerance leaves room for the sinking that may already begin in the frame that lifts
        // the camera.
        Assert.Equal(placedAt + PromoGame2.Lift, lifted, 0.02f);
        // With the first tick this makes about 3.02 s, still inside the four seconds of sinking.
        for (int i = 0; i < 3 * 60; i++) rt.Tick(1f / 60f);
        Assert.Equal(sinks, camera.Position.Y < lifted - 0.5f);
        // A camera that starts below the lowest height is held to its own starting height instead,
        // hence the smaller of the two.
        Assert.True(camera.Position.Y >= MathF.Min(lifted, PromoGame2.LowestSink) - 0.02f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    [InlineData(0.4f)]
    public void The_glide_slows_to_the_slowest_speed_and_never_turns_back(float frame)
    {
        var rt = Flight(new Vector3(-20f, 2f, 0f));
        var camera = rt.Find("FlightCamera")!;
        var flight = camera.GetComponent<PromoGame2>()!;
        float lastX = float.NegativeInfinity;
        // The loop ends before the camera is destroyed at about 17 s; even with frames of 0.4 s
        // the last tick reaches only 16.8 s.
        for (float t = 0f; t < 16.5f; t += frame)
        {
            rt.Tick(frame);
            float x = camera.Transform.Position.X;
            Assert.True(x > lastX, $"x went from {lastX} to {x} at {t:F2} s");
            lastX = x;
            Assert.True(flight.SpeedX > 0f);
        }
        // Braking stops once the speed is at or under the slowest, so it can undershoot by one
        // frame's loss at most: 0.015 at a sixtieth of a second, 0.36 at 0.4 s.
        Assert.InRange(flight.SpeedX, PromoGame2.SlowestSpeed - 0.9f * frame, PromoGame2.SlowestSpeed);
    }
}
