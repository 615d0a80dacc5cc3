/*
 * Plays the ways out of the built grounds by placing the player, tapping objects or moving the
 * capsule, then reads the result from the static VariblesGlobal fields and the scene that is
 * active or about to load. Each test starts from LoadGrounds, which hands out a runtime one frame
 * old with the pursuers inactive, so a death counted here comes from the river and not from a
 * chase. Positions are taken largely from YardRiver and Game2Scene, so the tests follow the level
 * when those constants move.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>Chapter two's ways out in the built grounds: the dark key and door, the paddle in the boathouse, the
/// canoe at the dock, the board laid over the bridge's gap, the walk past the bridge and the fall into the gap.</summary>
public sealed class RiverTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Loads the grounds in game mode <paramref name="mode"/> with the pursuers switched off and runs the
    /// first frame; <paramref name="built"/> sees the scene as built, before anything in it has started.</summary>
    internal static Runtime LoadGrounds(int mode, out HouseMechanismsTests.Chain chain, out GameObject rig, Action<Runtime>? built = null)
    {
        var rt = GameRuntime.Create(out var input);
        // The mode is set before the scene is loaded, so code that runs during the build already
        // sees it.
        VariblesGlobal.GameMode = mode;
        GameContent.Register(rt);
        // The endings get empty builders: a test can be sent to them by name without building
        // their content.
        rt.Scenes.Register("final2", _ => { });
        rt.Scenes.Register("badend", _ => { });
        rt.Scenes.LoadImmediately(Game2Scene.SceneName);
        built?.Invoke(rt);
        SaveLoadG.Use(rt.Storage);
        var pursuers = new List<GameObject>();
        rt.Objects.FindAllWithTag("Bot", pursuers);
        // This has to come before the first tick, or the pursuers would take part in that frame.
        foreach (var pursuer in pursuers) pursuer.SetActive(false);
        rt.Tick(Dt);
        rig = rt.Find("FPSController")!;
        chain = new HouseMechanismsTests.Chain(rt, input, rig);
        return rt;
    }

    /// <summary>
    /// A requested load shows up as pending before it becomes the active scene, so the pending name
    /// wins and a test need not run until the switch has happened.
    /// </summary>
    private static string SceneNow(Runtime rt) => rt.Scenes.PendingLoad ?? rt.Scenes.ActiveSceneName;

    /// <summary>Walks the capsule along +Z for <paramref name="metres"/> at a walking pace, falling as it goes.</summary>
    private static void WalkNorth(Runtime rt, GameObject rig, float metres)
    {
        // Counts the distance asked for, not the distance covered: each tick adds 1.5 / 60 = 0.025
        // m, so one metre takes about 40 ticks even if something blocks the capsule. While the
        // capsule is disabled the moves are skipped but the ticks go on.
        var capsule = rig.GetComponent<CharacterController>()!;
        for (float done = 0f; done < metres; done += 1.5f * Dt)
        {
            if (capsule.Enabled) capsule.Move(new Vector3(0, -0.05f, 1.5f * Dt));
            rt.Tick(Dt);
        }
    }

    /// <summary>
    /// Midway between the bridge's two sides at deck height, so only the place along the bridge
    /// varies.
    /// </summary>
    private static Vector3 OnTheBridge(float z) => new((YardRiver.BridgeX0 + YardRiver.BridgeX1) * 0.5f, YardRiver.DeckY, z);

    [Fact]
    public void The_dark_key_opens_the_boathouse_where_the_paddle_lies_and_the_paddle_rows_the_canoe_away()
    {
        var rt = LoadGrounds(0, out var chain, out var rig);
        var key = rt.Find("gm_KeyDark")!;
        chain.Tap(Game2Scene.KeyDarkPosition + new Vector3(1.2f, 0f, 0f), key, "");
        Assert.Equal("KeyDark", VariblesGlobal.SelectObject);

        var door = rt.Find("doorKeyDark")!.GetComponent<Door>()!;
        chain.Tap(new Vector3(-7.6f, 0f, 23.6f), door.GameObject, "KeyDark");
        // The unlocked door is checked before going on, so a failure here is not mistaken for one
        // of the paddle.
        Assert.False(door.Lock);

        var paddle = rt.Find("gm_canoe_paddle")!;
        var inside = YardMechanisms.Boathouse;
        var at = paddle.Transform.Position;
        Assert.True(at.X > inside.X0 && at.X < inside.X1 && at.Z > inside.Z0 && at.Z < inside.Z1, $"the paddle lies in the boathouse, at {at}");
        chain.Tap(new Vector3(-7.0f, 0f, 25.8f), paddle, "");
        Assert.Equal("canoePaddle", VariblesGlobal.SelectObject);

        // Through the river door onto the dock, and a tap on the canoe beside it.
        chain.Tap(new Vector3(-7.6f, YardRiver.DockY, 31f), rt.Find("canoe")!, "canoePaddle");
        Assert.Equal("final2", SceneNow(rt));
        Assert.Equal((1, 2, 0), (VariblesGlobal.Achievement3, VariblesGlobal.Level, VariblesGlobal.game2_Final));
    }

    [Fact]
    public void The_board_laid_over_the_gap_carries_the_player_across_the_bridge_into_the_ending()
    {
        var rt = LoadGrounds(1, out var chain, out var rig);
        chain.Tap(Game2Scene.BoardPosition + new Vector3(0f, 0f, 1.5f), rt.Find("gm_wood")!, "");
        Assert.Equal("Wood", VariblesGlobal.SelectObject);
        chain.Tap(OnTheBridge(YardRiver.GapZ0 - 1.2f), rt.Find("bridgeGap")!, "Wood");
        Assert.True(rt.Find(ActionWood.LaidBoardName) != null, "the board is not laid over the gap");

        var capsule = rig.GetComponent<CharacterController>()!;
        // Starts 1.2 m before the gap, where the board was laid from, and goes 1 m beyond the
        // finish, so the walk crosses the finish rather than stopping on its edge.
        WalkNorth(rt, rig, YardRiver.FinishPosition.Z - (YardRiver.GapZ0 - 1.2f) + 1f);
        // A fall disables the capsule, so one still enabled shows that the board bore the player.
        Assert.True(capsule.Enabled, "the player fell though the board was laid");
        Assert.Equal(0, VariblesGlobal.Death);
        Assert.Equal("final2", SceneNow(rt));
        // Both ways out set the level to 2; game2_Final tells them apart, 1 for the bridge and 0
        // for the canoe, and each has its own achievement.
        Assert.Equal((1, 2, 1), (VariblesGlobal.Achievement2, VariblesGlobal.Level, VariblesGlobal.game2_Final));
    }

    [Theory]
    [InlineData(1, "game2")]
    [InlineData(2, "badend")]
    public void Stepping_into_the_open_gap_drops_the_view_to_the_water_and_ends_as_a_catch(int mode, string scene)
    {
        var rt = LoadGrounds(mode, out _, out var rig);
        // The paddle is put straight into the player's hands, so that the end of the test can see
        // what a fall does to a carried item.
        VariblesGlobal.SelectObject = "canoePaddle";
        GameScenes.PlacePlayer(rt, OnTheBridge(YardRiver.GapZ0 - 1f), 0f);
        rt.Tick(Dt);
        var camera = rig.GetComponentInChildren<Camera>()!;
        float lowest = float.PositiveInfinity;
        var capsule = rig.GetComponent<CharacterController>()!;
        // From 1 m before the gap the edge is about 40 ticks away at 1.5 m/s; the limit of 240
        // leaves over 3 seconds for the fall. The loop stops at the first death, so the player is
        // checked right after the respawn.
        for (int i = 0; i < 240 && VariblesGlobal.Death == 0; i++)
        {
            if (capsule.Enabled) capsule.Move(new Vector3(0, -0.05f, 1.5f * Dt));
            rt.Tick(Dt);
            // The lowest height is kept because by the time the loop ends the respawn has already
            // lifted the camera again.
            lowest = MathF.Min(lowest, camera.Transform.Position.Y);
        }

        Assert.Equal(1, VariblesGlobal.Death);
        Assert.InRange(lowest, YardRiver.WaterY - 0.05f, YardRiver.WaterY + 0.3f);
        Assert.True(capsule.Enabled);
        var spawn = Game2Scene.SpawnPosition;
        // Only the horizontal distance counts, so the height at which the capsule settles does not
        // matter.
        Assert.True(Vector2.Distance(new(spawn.X, spawn.Z), new(rig.Transform.Position.X, rig.Transform.Position.Z)) < 0.5f,
            $"respawned at {rig.Transform.Position}");
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(scene, SceneNow(rt));
        if (mode == 2)
        {
            // Mode 2 goes to the bad ending instead of reloading the grounds, so there is no
            // dropped paddle to look for.
            Assert.Equal(1, VariblesGlobal.BadEndNumber);
            return;
        }

        // The paddle was put down at the spawn point, not lost in the river.
        rt.RunFor(0.3f, Dt);
        Assert.Equal("", VariblesGlobal.SelectObject);
        var paddle = rt.Find("gm_canoe_paddle")!;
        // The z limit also rules out the paddle's first place in the boathouse, which lies beyond
        // z = 20.
        Assert.True(paddle.Transform.Position.Y > -0.1f && paddle.Transform.Position.Z < 10f, $"the paddle lies at {paddle.Transform.Position}");
    }

    [Fact]
    public void A_player_on_the_dock_looking_level_at_the_canoe_points_at_it()
    {
        var rt = LoadGrounds(0, out _, out var rig);
        GameScenes.PlacePlayer(rt, new Vector3(-7.6f, YardRiver.DockY, YardRiver.CanoePosition.Z), 90f);
        rt.RunFor(0.2f, Dt);
        var eye = rig.GetComponentInChildren<Camera>()!.Transform;
        var canoe = rt.Find("canoe")!;
        // Lowering the eye to the canoe's height before subtracting leaves a direction with y = 0.
        // The ray still starts at the real eye height, so it meets the canoe only if its collider
        // reaches that high.
        var level = Vector3.Normalize(canoe.Transform.Position - eye.Position with { Y = canoe.Transform.Position.Y });
        Assert.True(rt.Physics.Raycast(eye.Position, level, out var hit, Game.canoe.Reach, QueryTriggers.Ignore, null),
            "a level look from the dock meets nothing");
        Assert.Same(canoe, hit.Collider.GameObject);
    }

    public static TheoryData<string> DogPosts() => new() { "DogPos2", "DogPos3" };

    [Theory]
    [MemberData(nameof(DogPosts))]
    public void The_dog_can_walk_from_its_start_to_its_posts_by_the_ways_out(string post)
    {
        var rt = LoadGrounds(0, out _, out _);
        // The lookup includes inactive objects, so a post that is switched off is still found.
        var goal = rt.Objects.FindIncludingInactive(post)!.Transform.Position;
        var corners = new List<Vector3>();
        rt.Navigation.FindPath(Game2Scene.DogStart, goal, corners);
        Assert.NotEmpty(corners);
        // A path may stop short of its goal, so having corners is not enough: the last one must
        // lie within 0.6 m of the post.
        Assert.True(Vector3.Distance(corners[^1], goal) < 0.6f, $"the way to {post} ends at {corners[^1]}, not at {goal}");
    }
}
