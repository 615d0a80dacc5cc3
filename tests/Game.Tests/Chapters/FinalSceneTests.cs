/*
 * Plays the "final" scene in fixed steps of a sixtieth of a second and checks what has happened by
 * certain moments. Final builds a fresh runtime with the game content for each test that needs the
 * whole scene, while the speed clamp is tried on a lone car in an empty runtime. The times inside
 * a test add up from one RunFor to the next, so a changed step shifts every later check.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>The ending "final" as built: the car's drive, the camera's sounds and turn, and the panels the trigger
/// shows once the car has reached it.</summary>
public sealed class FinalSceneTests
{
    private const float Dt = 1f / 60f;

    private static Runtime Final()
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("final");
        return rt;
    }

    private static float Yaw(Transform t) => MathUtil.ToEuler(t.Rotation).Y;

    private static bool Exists(Runtime rt, string name) => rt.Find(name) != null;

    /// <summary>
    /// The limit is tested before the speed is raised. At exactly 60 the car still gains 0.05,
    /// moves about 1.0008 and ends at 60.05; at 60.01 the frame only sets the speed back to 60.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(59.99f, true)]
    [InlineData(60f, true)]
    [InlineData(60.01f, false)]
    [InlineData(75f, false)]
    public void Above_top_speed_a_frame_clamps_the_speed_and_leaves_the_car_where_it_is(float speed, bool moves)
    {
        var rt = GameRuntime.Create();
        var car = rt.CreateObject("car");
        car.Transform.Position = new Vector3(1, 2, 3);
        var script = car.AddComponent<bmwx5>();
        rt.Tick(Dt);
        // The first tick can already move the car, so position and speed are set afresh and the
        // second tick is measured from known values.
        car.Transform.Position = new Vector3(1, 2, 3);
        script.Speed = speed;
        rt.Tick(Dt);
        var expected = moves ? new Vector3(1 + (speed + 3f * Dt) * Dt, 2, 3) : new Vector3(1, 2, 3);
        Assert.Equal(expected.X, car.Transform.Position.X, 4);
        Assert.Equal((2f, 3f), (car.Transform.Position.Y, car.Transform.Position.Z));
        Assert.Equal(moves ? speed + 3f * Dt : 60f, script.Speed, 4);
    }

    [Fact]
    public void The_car_speeds_up_from_rest_at_three_units_per_second_per_second_along_x()
    {
        var rt = Final();
        var car = rt.Find("bmwx5")!;
        var start = car.Transform.Position;
        rt.RunFor(2f, Dt);
        var moved = car.Transform.Position - start;
        Assert.Equal(6f, car.GetComponent<bmwx5>()!.Speed, 1);
        // Half of 3 times 2 squared is 6, but raising the speed before each move gives about 6.05
        // over 120 frames; the range also allows for one frame more or less.
        Assert.InRange(moved.X, 5.8f, 6.2f);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void The_camera_hears_two_crashes_holds_still_three_seconds_then_turns_away_and_settles_on_the_road()
    {
        var rt = Final();
        var eye = rt.Find("CameraFinish")!.Transform;
        float yaw0 = Yaw(eye);
        // Counted from the start, the first crash falls between 1.05 and 1.15 s and the second
        // between 1.55 and 1.65 s. The yaw is compared at 2.95 s, just before the hold ends.
        rt.RunFor(1.05f, Dt);
        Assert.False(Exists(rt, "SoundBoxCrash"));
        rt.RunFor(0.1f, Dt);
        Assert.True(Exists(rt, "SoundBoxCrash"));
        Assert.Equal(eye.Position, rt.Find("SoundBoxCrash")!.Transform.Position);
        rt.RunFor(0.4f, Dt);
        Assert.False(Exists(rt, "SoundBoxCrash2"));
        rt.RunFor(0.1f, Dt);
        Assert.True(Exists(rt, "SoundBoxCrash2"));
        rt.RunFor(1.3f, Dt);
        Assert.Equal(yaw0, Yaw(eye), 3);

        // After the hold it swings toward 0 degrees until it has passed 60, then comes back to the road at 90.
        float least = yaw0;
        // The lowest yaw is kept frame by frame, because the resting yaw alone would not show that
        // the camera had swung past 60 first.
        for (int i = 0; i < 60 * 20; i++)
        {
            rt.Tick(Dt);
            least = MathF.Min(least, Yaw(eye));
        }
        Assert.InRange(least, 55f, 60f);
        Assert.Equal(90f, Yaw(eye), 0);
        Assert.Equal(2, rt.Find("CameraFinish")!.GetComponent<CameraFinish>()!.State);
    }

    [Fact]
    public void When_the_car_reaches_the_trigger_the_first_panel_shows_the_engine_fades_and_five_seconds_later_the_victory_panel()
    {
        var rt = Final();
        // The lookup includes inactive objects, so it finds the panels whether or not they are
        // hidden yet.
        var panel = rt.Objects.FindIncludingInactive("Panel")!;
        var victory = rt.Objects.FindIncludingInactive("Panel2")!;
        var engine = rt.Find("BMWX54")!.GetComponent<AudioSource>()!;
        rt.Tick(Dt);
        Assert.False(panel.ActiveSelf);
        Assert.False(victory.ActiveSelf);
        Assert.False(rt.Find("trigger")!.GetComponent<MeshRenderer>()!.Enabled);

        // The limit of 1200 frames, 20 seconds, makes a car that misses the trigger fail with a
        // message instead of looping forever.
        int frames = 0;
        while (!panel.ActiveSelf && frames++ < 60 * 20) rt.Tick(Dt);
        Assert.True(panel.ActiveSelf, "the car never reached the trigger");
        Assert.Equal(VariblesGlobalText.Text29, panel.GetComponentInChildren<UiText>()!.Text);
        // On the arrival frame the fade has taken at most one or two steps; half a second later
        // about half the volume is left, so it falls by roughly 1 per second.
        Assert.InRange(engine.Volume, 0.96f, 1f);

        rt.RunFor(0.5f, Dt);
        Assert.InRange(engine.Volume, 0.45f, 0.55f);
        // This is 4.8 s after the arrival and the next check is at 5.1 s, so the two enclose the
        // five-second delay. ImageText goes when the victory panel comes.
        rt.RunFor(4.3f, Dt);
        Assert.False(victory.ActiveSelf);
        Assert.NotNull(rt.Objects.FindIncludingInactive("ImageText"));
        rt.RunFor(0.3f, Dt);
        Assert.True(victory.ActiveSelf);
        Assert.Null(rt.Objects.FindIncludingInactive("ImageText"));
        Assert.True(engine.Volume <= 0f);
        Assert.True(panel.ActiveSelf);
    }
}
