/*
 * Follows chapter two's two ways out from the act that triggers them to the ending they lead to.
 * The first tests use small scenes: Dock sets up a canoe to tap, With and WalkIn a volume to
 * enter, and Prepare supplies the save storage and an empty "final2". The later ones load the real
 * "final2" through Final2. The link between the halves is VariblesGlobal.game2_Final: the canoe
 * writes 0 and the bridge 1, and the ending picks its sequence by that number.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Panselhill.Content;
using Panselhill.Engine;
using Panselhill.Game.Tests.Items;
using static Panselhill.Game.Tests.Chapters.HintsAndZonesTests;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>Chapter two's ways out on small fixtures (the canoe tapped, the bridge's volumes walked into) and the
/// ending "final2" as built.</summary>
public sealed class ChapterTwoEndingsTests
{
    /// <summary>
    /// Frame time for the tests of the built ending, which run on a bare runtime instead of a
    /// HandFixture.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static (HandFixture F, GameObject Boat) Dock(float distance)
    {
        var f = new HandFixture(rt =>
        {
            var boat = rt.CreateObject("canoe");
            boat.Transform.Position = new Vector3(0, 0.9f, 10);
            boat.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.5f, 0.8f);
            boat.AddComponent<canoe>();
        });
        Prepare(f);
        var boat = f.Get("canoe");
        f.PlaceAhead(boat, distance);
        return (f, boat);
    }

    /// <summary>
    /// Call this after the fixture exists, since it needs its runtime, and before the tap or walk
    /// that saves and loads. The empty "final2" lets these tests see the scene change without
    /// building the ending.
    /// </summary>
    private static void Prepare(HandFixture f)
    {
        SaveLoadG.Use(f.Rt.Storage);
        f.Rt.Scenes.Register("final2", _ => { });
    }

    /// <summary>
    /// Reads the value from the save file, so it proves that the progress was written out; it
    /// throws if the file or the key is missing.
    /// </summary>
    private static int Saved(HandFixture f, string key) =>
        (int)JsonNode.Parse(File.ReadAllText(f.Rt.Storage.Saves.PathOf(SaveLoadG.Root)))![key]!;

    /// <summary>
    /// Four units is still within reach. The level becomes the larger of the old one and 2, so 0
    /// rises to 2 and 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData("canoePaddle", 4f, 0, 2)]
    [InlineData("canoePaddle", 2f, 1, 2)]
    [InlineData("canoePaddle", 2f, 2, 2)]
    [InlineData("canoePaddle", 2f, 3, 3)]
    public void The_canoe_tapped_with_the_paddle_rows_away_raising_the_level_to_two(string held, float distance, int levelBefore, int levelAfter)
    {
        var (f, boat) = Dock(distance);
        VariblesGlobal.Level = levelBefore;
        // The canoe's own value is 0, so a different number is put in first; otherwise the check
        // below would pass even if nothing were written.
        VariblesGlobal.game2_Final = 5;
        VariblesGlobal.SelectObject = held;
        f.Tap(boat);
        f.Frames(1);
        Assert.Equal("final2", f.Rt.Scenes.ActiveSceneName);
        Assert.Equal((1, levelAfter, 0), (VariblesGlobal.Achievement3, VariblesGlobal.Level, VariblesGlobal.game2_Final));
        Assert.Equal(1, Saved(f, "Achievement3"));
    }

    /// <summary>
    /// Distance is tested before the hand: at 4.1 units neither the wood nor the paddle brings up
    /// the hint, while at 2 an empty hand does.
    /// </summary>
    [Theory]
    [InlineData("", 2f, true)]
    [InlineData("Wood", 2f, true)]
    [InlineData("Wood", 4.1f, false)]
    [InlineData("canoePaddle", 4.1f, false)]
    public void Without_the_paddle_or_out_of_reach_the_canoe_only_asks_for_the_paddle(string held, float distance, bool asks)
    {
        var (f, boat) = Dock(distance);
        VariblesGlobal.SelectObject = held;
        f.Tap(boat);
        f.Frames(1);
        Assert.Null(f.Rt.Scenes.PendingLoad);
        Assert.NotEqual("final2", f.Rt.Scenes.ActiveSceneName);
        Assert.Equal(0, VariblesGlobal.Achievement3);
        Assert.Equal(asks, f.PopupShown && VariblesGlobal.infoboxText == VariblesGlobalText.Text46);
    }

    [Fact]
    public void The_paddle_hint_waits_for_no_popup_and_a_slow_press_with_the_paddle_rows_nowhere()
    {
        var (f, boat) = Dock(2f);
        // With this popup open, the canoe's request for the paddle must be dropped and leave the
        // text alone.
        Hint.Show(f.Rt, "already here");
        f.Tap(boat);
        Assert.Equal("already here", VariblesGlobal.infoboxText);
        VariblesGlobal.SelectObject = "canoePaddle";
        // A press of 40 frames is too long to count as a tap, so even the right item in the hand
        // earns nothing.
        f.Tap(boat, 40);
        f.Frames(1);
        Assert.Equal(0, VariblesGlobal.Achievement3);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Walking_past_the_bridge_earns_its_achievement_and_plays_the_ending_on_foot(int levelBefore, int levelAfter)
    {
        var f = With<Game2FinishMost>();
        Prepare(f);
        VariblesGlobal.Level = levelBefore;
        // The volume marks a place and is not meant to be seen, so its renderer is already off
        // before anyone walks in.
        Assert.False(f.Get("volume").GetComponent<MeshRenderer>()!.Enabled);
        WalkIn(f);
        Assert.Equal("final2", f.Rt.Scenes.ActiveSceneName);
        // The 1 in game2_Final is what makes the ending keep the walking sequence; the canoe
        // leaves 0 there.
        Assert.Equal((1, levelAfter, 1), (VariblesGlobal.Achievement2, VariblesGlobal.Level, VariblesGlobal.game2_Final));
        Assert.Equal(1, Saved(f, "Achievement2"));
    }

    [Fact]
    public void The_bridges_gap_takes_the_rigs_collider_away_and_only_for_the_player()
    {
        var f = With<game2MostDeathTtrigger>();
        var capsule = f.Rig.GetComponent<CharacterController>()!;
        Assert.False(f.Get("volume").GetComponent<MeshRenderer>()!.Enabled);
        // The pursuer goes first, while the capsule is still enabled; after the player's turn it
        // would be off and this check could show nothing.
        PursuerInTheVolume(f);
        Assert.True(capsule.Enabled);
        WalkIn(f);
        Assert.False(capsule.Enabled);
    }

    private static Runtime Final2(int ending)
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        // Set before loading, because the scene decides by this number which sequence to keep.
        VariblesGlobal.game2_Final = ending;
        rt.Scenes.LoadImmediately("final2");
        // Two frames let the scene settle before a test looks at it. Times in the tests below
        // therefore start about 0.03 s into the ending.
        rt.Tick(Dt);
        rt.Tick(Dt);
        return rt;
    }

    /// <summary>
    /// A number other than 0 or 1 keeps neither sequence, and then no camera is active at all.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "CameraCanoe")]
    [InlineData(1, false, true, "CameraWalk")]
    [InlineData(2, false, false, null)]
    [InlineData(-1, false, false, null)]
    public void Final2_keeps_only_the_sequence_of_the_way_taken_and_shows_its_camera(int ending, bool canoeStays, bool walkStays, string? shown)
    {
        var rt = Final2(ending);
        Assert.Equal(canoeStays, rt.Find("Game2Canoe") != null);
        Assert.Equal(walkStays, rt.Find("game2WalkFinish") != null);
        Assert.Equal(shown, rt.Rendering.ActiveCamera?.Name);
    }

    [Fact]
    public void The_canoes_look_target_drifts_up_the_river_holds_and_drifts_back_while_the_boat_sails_off()
    {
        var rt = Final2(0);
        var target = rt.Find("CameraLookCanoe")!.Transform;
        var boat = rt.Find("Game2Canoe")!.Transform;
        var start = target.Position;
        var boatStart = boat.Position;
        // The run is cut to fit the target's phases: 4 s takes in the drift out, the next 2.9 s
        // lie wholly within the pause, and the last 3.3 s cover the way back.
        rt.RunFor(4f, Dt);
        Assert.InRange(target.Position.X - start.X, -162f, -155f);
        Assert.InRange(target.Position.Y - start.Y, 3.8f, 4.1f);
        var held = target.Position;
        rt.RunFor(2.9f, Dt);
        // Exact equality is intended: during the pause the target may not creep at all.
        Assert.Equal(held, target.Position);
        rt.RunFor(3.3f, Dt);
        // The way back is not the way out reversed. The target went about 160 along X and 4 up,
        // and returns about 143 and 6 down, so it ends short of its start in X and roughly 2 below
        // it.
        Assert.InRange(target.Position.X - held.X, 140f, 146f);
        Assert.InRange(target.Position.Y - held.Y, -6.1f, -5.8f);
        Assert.Equal(start.Z, target.Position.Z);
        var eye = rt.Find("CameraCanoe")!.Transform;
        // A dot product above 0.999 allows the view to be off by about 2.5 degrees.
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(target.Position - eye.Position)) > 0.999f, "the camera does not look at its target");
        Assert.True(boat.Position.X > boatStart.X + 10f, $"the boat stayed at {boat.Position}");
    }

    [Fact]
    public void The_walkers_look_target_drifts_two_seconds_then_rests_on_the_police_car_while_the_taxi_passes()
    {
        var rt = Final2(1);
        var target = rt.Find("CameraLookWalk")!.Transform;
        var taxi = rt.Find("taxi")!.Transform;
        var walker = rt.Find("game2WalkFinish")!.Transform;
        var start = target.Position;
        var taxiStart = taxi.Position;
        var walkerStart = walker.Position;
        rt.RunFor(1.5f, Dt);
        // Some 45 units in 1.5 s is a drift of 30 units a second.
        Assert.InRange(target.Position.X - start.X, -46f, -44f);
        rt.RunFor(1f, Dt);
        // At 2.5 s the two seconds of drift are over, and the target sits exactly on the police
        // car rather than near it.
        Assert.Equal(rt.Find("CopCar")!.Transform.Position, target.Position);
        // The taxi drives at 9 units a second, so 22.5 units in 2.5 s, with half a unit of slack;
        // it moves along X alone.
        Assert.InRange(taxi.Position.X - taxiStart.X, 9f * 2.5f - 0.5f, 9f * 2.5f + 0.5f);
        Assert.Equal((taxiStart.Y, taxiStart.Z), (taxi.Position.Y, taxi.Position.Z));
        Assert.True(Vector3.Distance(walker.Position, walkerStart) > 1.5f, "the figure did not walk");
    }

    [Fact]
    public void The_first_panel_comes_at_eighteen_seconds_the_sounds_fade_and_the_victory_panel_at_twenty_eight()
    {
        var rt = Final2(0);
        // Both panels start inactive, so they need the lookup that also returns inactive objects.
        var first = rt.Objects.FindIncludingInactive("Panel")!;
        var victory = rt.Objects.FindIncludingInactive("Panel2")!;
        var river = rt.Find("Finish1")!.GetComponent<AudioSource>()!;
        Assert.Equal(VariblesGlobalText.Text29, rt.Objects.FindIncludingInactive("FinishText")!.GetComponent<UiText>()!.Text);
        // Each panel is checked shortly before and after it is due. The runs add up to 17.8 and
        // 18.2 s around the first panel, then 27.8 and 28.1 s around the victory panel.
        rt.RunFor(17.8f, Dt);
        Assert.False(first.ActiveSelf);
        // Taken before the first panel appears, so that the fall in volume is measured from the
        // level before the fade.
        float before = river.Volume;
        rt.RunFor(0.4f, Dt);
        Assert.True(first.ActiveSelf);
        Assert.False(victory.ActiveSelf);
        rt.RunFor(0.5f, Dt);
        Assert.True(river.Volume < before - 0.3f, $"the river is still at {river.Volume}");
        rt.RunFor(9.1f, Dt);
        Assert.False(victory.ActiveSelf);
        rt.RunFor(0.3f, Dt);
        Assert.True(victory.ActiveSelf);
    }
}
