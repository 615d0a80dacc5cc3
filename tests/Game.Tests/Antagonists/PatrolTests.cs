/*
 * Checks how the grandparents choose goals, walk to them, search and move on when no player is in
 * view. A test sets the static PositionGo or State2, or shows and hides the player, then runs the
 * fixture until State changes from 0, travelling, to 1, searching, and back. Where somebody has to
 * walk the ground is baked; without baking the agent stays put, which the tests of being stuck and
 * of drawing landmarks can do with.
 */
using System.Numerics;
using static Panselhill.Game.Tests.Antagonists.PursuitFixture;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>The grandparents' walking between goals: after a lost sighting, when stuck, and the grandfather's
/// summons from his post. The ground is baked so that they really walk.</summary>
public sealed class PatrolTests
{
    /// <summary>
    /// Exact comparison is enough, since a drawn goal is expected to be the landmark's own
    /// position, not a point near it.
    /// </summary>
    private static bool IsLandmark(Vector3 p, (string Name, Vector3 At)[] landmarks)
    {
        foreach (var (_, at) in landmarks)
            if (at == p) return true;
        return false;
    }

    /// <summary>
    /// Ignores height, because a goal taken from the player lies at his body's centre while the
    /// grandfather's position is at ground level.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// The goal keeps following the player until the sight flag drops, so it ends at the place he
    /// moved to, not at the spot 20 units ahead where she saw him. The search is bracketed: at 4.9
    /// s she is still in State 1, and at 5.1 s she is travelling to a landmark.
    /// </summary>
    [Fact]
    public void A_lost_sighting_sends_her_to_where_the_player_went_she_searches_5_s_then_picks_a_landmark()
    {
        HumanMa ma = null!;
        var f = new PursuitFixture(rt => ma = Grandmother(rt, Vector3.Zero), bake: true);
        f.PlacePlayer(new Vector3(0, PlayerCentre, 20));
        Assert.True(f.RunUntil(() => VariblesGlobal.MaSee == 1, 0.5f));

        var went = new Vector3(20, PlayerCentre, -20);
        f.PlacePlayer(went);
        Assert.True(f.RunUntil(() => VariblesGlobal.MaSee == 0, 1.2f));
        Assert.Equal(went, HumanMa.PositionGo);
        // Out of sight from anywhere on her way, so nothing else draws her.
        f.PlacePlayer(new Vector3(-70, PlayerCentre, 75));

        Assert.True(f.RunUntil(() => ma.State == 1, 30f));
        Assert.True(Vector3.Distance(ma.Transform.Position, went) <= HumanMa.ArrivalDistance);
        Assert.Equal(went, HumanMa.PositionGo);
        f.Run(4.9f);
        Assert.Equal(1, ma.State);
        Assert.Equal("search", ma.AnimT2);
        f.Run(0.2f);
        Assert.Equal(0, ma.State);
        Assert.True(IsLandmark(HumanMa.PositionGo, HouseLandmarks));
    }

    /// <summary>
    /// The first goal is the landmark at index 2 in "game2" and at index 0 in the other scenes. The
    /// 40 forced draws must stay within the scene's own list and also reach every entry of it.
    /// </summary>
    [Theory]
    [InlineData("game")]
    [InlineData("game2")]
    [InlineData("game3")]
    public void She_starts_for_her_scenes_first_landmark_and_draws_only_its_landmarks(string scene)
    {
        HumanMa ma = null!;
        var f = new PursuitFixture(rt => ma = Grandmother(rt, new Vector3(5, 0, 5)), scene: scene);
        bool grounds = scene == "game2";
        var landmarks = grounds ? GroundsLandmarks : HouseLandmarks;
        Assert.Equal(landmarks[grounds ? 2 : 0].At, HumanMa.PositionGo);

        var drawn = new HashSet<Vector3>();
        for (int i = 0; i < 40; i++)
        {
            // The goal is overwritten by hand and the search marked as run out, so each tick has
            // to make a new choice.
            HumanMa.PositionGo = new Vector3(10, 0, 10);
            ma.State = 1;
            ma.TimerSearch = 0f;
            f.Tick();
            Assert.True(IsLandmark(HumanMa.PositionGo, landmarks));
            drawn.Add(HumanMa.PositionGo);
        }
        Assert.Equal(landmarks.Length, drawn.Count);
    }

    /// <summary>
    /// Brackets the limit between 5.8 s, when the goal is unchanged, and 6.2 s, when it has become
    /// a landmark. State stays 0 until then, so this is the stuck rule at work and not the end of a
    /// search.
    /// </summary>
    [Fact]
    public void Standing_still_for_6_s_in_patrol_makes_her_pick_a_landmark_idle_and_silent_meanwhile()
    {
        // Nothing is baked, so her agent cannot move her: she is stuck where she stands.
        HumanMa ma = null!;
        var f = new PursuitFixture(rt => ma = Grandmother(rt, new Vector3(5, 0, 5)));
        var goal = new Vector3(10, 0, 30);
        HumanMa.PositionGo = goal;
        f.Run(5.8f);
        Assert.Equal(goal, HumanMa.PositionGo);
        Assert.Equal(0, ma.State);
        Assert.Equal("idle", ma.AnimT2);
        Assert.Equal(0f, ma.StepSound!.Volume);
        f.Run(0.4f);
        Assert.True(IsLandmark(HumanMa.PositionGo, HouseLandmarks));
    }

    /// <summary>
    /// Runs for 7 s, longer than the 6 s after which the grandmother gives up a goal, to show that
    /// standing at his post does not count as being stuck. No object named PostName can be found,
    /// yet his goal is the position he was created at.
    /// </summary>
    [Fact]
    public void The_grandfather_stuck_at_his_post_stays_there()
    {
        HumanPa pa = null!;
        var f = new PursuitFixture(rt => pa = Grandfather(rt, PostPosition), bake: true);
        f.Run(7f);
        Assert.Equal(PostPosition, HumanPa.PositionGo);
        Assert.True(HumanPa.CameraPosition);
        Assert.Equal(0, pa.State);
        Assert.Equal("idle", pa.AnimT2);
        Assert.Null(f.Rt.Find(HumanPa.PostName));
    }

    /// <summary>
    /// State2 is a request that one tick consumes: it is reset to 0 and the player's position at
    /// that moment becomes the goal. Moving the player away afterwards shows that the goal is a
    /// snapshot and does not follow him. CameraPosition is true only while the grandfather is back
    /// at his post, so it marks both his leaving and his return.
    /// </summary>
    [Fact]
    public void The_grandfather_summoned_from_his_post_walks_there_searches_and_goes_back()
    {
        HumanPa pa = null!;
        var f = new PursuitFixture(rt => pa = Grandfather(rt, PostPosition), bake: true);
        // Straight behind him and beyond 7 units: the zone calls him to a player he cannot see.
        var called = PostPosition + new Vector3(0, PlayerCentre, -20);
        f.PlacePlayer(called);
        HumanPa.State2 = 1;
        f.Tick();
        Assert.Equal(0, HumanPa.State2);
        Assert.Equal(called, HumanPa.PositionGo);
        f.PlacePlayer(new Vector3(-70, PlayerCentre, -75));

        f.Run(1f);
        Assert.False(HumanPa.CameraPosition);
        Assert.Equal("walk", pa.AnimT2);
        Assert.True(f.RunUntil(() => pa.State == 1, 30f));
        Assert.True(Horizontal(pa.Transform.Position, called) <= HumanPa.ArrivalDistance);
        f.Run(5.1f);
        Assert.Equal(0, pa.State);
        Assert.Equal(PostPosition, HumanPa.PositionGo);

        Assert.True(f.RunUntil(() => HumanPa.CameraPosition, 30f));
        // CameraPosition can turn true while he is still finishing his walk, so he gets time to
        // settle before the idle pose is checked.
        f.Run(3f);
        Assert.True(Horizontal(pa.Transform.Position, PostPosition) <= HumanPa.PostDistance);
        Assert.Equal(0, pa.State);
        Assert.Equal("idle", pa.AnimT2);
    }

    /// <summary>
    /// Writing the goal directly plays the part of the noise. The player stands half a unit from
    /// it, so she arrives right beside him, and in mode 0 she must still neither see nor catch him.
    /// </summary>
    [Fact]
    public void A_noise_draws_her_in_ghost_mode_though_she_never_sees()
    {
        HumanMa ma = null!;
        var f = new PursuitFixture(rt => ma = Grandmother(rt, Vector3.Zero), mode: 0, bake: true);
        var noise = new Vector3(0, 0, 12);
        f.PlacePlayer(noise + new Vector3(0, PlayerCentre, 0.5f));
        HumanMa.PositionGo = noise;
        Assert.True(f.RunUntil(() => ma.State == 1, 15f));
        Assert.Equal(0, VariblesGlobal.MaSee);
        f.Run(3f);
        Assert.NotEqual(3, ma.State);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
    }
}
