/*
 * Plays the real chapters in mode 1 and checks that a player who does nothing gets a fair chance,
 * at the start, in early doorways and after a respawn. Load builds a seeded runtime with the
 * chosen scene, and StandStill advances it frame by frame and fails as soon as a catch shows in
 * the global PlayerHide or Death. One further test, in mode 0, checks that the nursery door can be
 * opened from where the player wakes.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Antagonists;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>Every chapter starts fairly in classic mode: a player who stands still at the start, or at the spawn
/// point after a catch, is not caught within half a minute, whatever the pursuers draw.</summary>
public sealed class FairStartTests
{
    private const float Dt = 1f / 30f, Grace = 30f;

    /// <summary>
    /// The mode is set before the scene is loaded, so the chapter is built under it. "badend" is
    /// registered with an empty builder, so a switch to it would build nothing.
    /// </summary>
    private static Runtime Load(string scene, int seed)
    {
        var rt = GameRuntime.Create(seed);
        VariblesGlobal.GameMode = 1;
        GameContent.Register(rt);
        rt.Scenes.Register("badend", _ => { });
        rt.Scenes.LoadImmediately(scene);
        return rt;
    }

    /// <summary>Runs <paramref name="seconds"/> and fails at the first frame a pursuer has the player in its grip.</summary>
    private static void StandStill(Runtime rt, float seconds, string scene, string when)
    {
        // Compared with the count on entry, not with zero, because the respawn test arrives here
        // with one death already counted. PlayerHide catches the grip itself, before the death is
        // added.
        int deaths = VariblesGlobal.Death;
        var rig = rt.Find("FPSController")!;
        for (float t = 0f; t < seconds; t += Dt)
        {
            rt.Tick(Dt);
            if (VariblesGlobal.PlayerHide != 0 || VariblesGlobal.Death != deaths)
                Assert.Fail($"in {scene} the player standing still at {rig.Transform.Position} {when} was caught {t:F1} s later; {Whereabouts(rt)}");
        }
    }

    private static string Whereabouts(Runtime rt)
    {
        var pursuers = new List<GameObject>();
        rt.Objects.FindAllWithTag(Pursuers.Tag, pursuers);
        var parts = new List<string>();
        foreach (var p in pursuers) parts.Add($"{p.Name} at {p.Transform.Position}");
        return string.Join(", ", parts);
    }

    /// <summary>
    /// The pursuers' draws depend on the seed, so each chapter is tried with three of them to cover
    /// different routes.
    /// </summary>
    public static TheoryData<string, int> Starts() => new()
    {
        { "game", 1234 }, { "game", 7 }, { "game", 99 },
        { "game2", 1234 }, { "game2", 7 }, { "game2", 99 },
        { "game3", 1234 }, { "game3", 7 }, { "game3", 99 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_player_standing_still_at_the_start_is_not_caught_for_half_a_minute(string scene, int seed)
    {
        var rt = Load(scene, seed);
        StandStill(rt, Grace, scene, "from the start");
    }

    /// <summary>The doorways a player walks through early on: just inside each, looking in.</summary>
    public static TheoryData<string, Vector3, float> Doorways() => new()
    {
        { "game3", new Vector3(10.6f, 0f, 1.4f), 90f },
        { "game", new Vector3(10.6f, 0f, 1.4f), 90f },
    };

    /// <summary>
    /// One tick runs before the player is moved, so the scene has started by then. The 8 s limit is
    /// shorter than Grace, since this spot only has to be free of an immediate catch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doorways))]
    public void A_player_stepping_into_the_living_room_is_not_caught_at_once(string scene, Vector3 feet, float yaw)
    {
        var rt = Load(scene, 1234);
        rt.Tick(Dt);
        GameScenes.PlacePlayer(rt, feet, yaw);
        StandStill(rt, 8f, scene, "in the living room's doorway");
    }

    [Fact]
    public void The_player_waking_behind_the_nursery_door_walks_up_to_it_and_opens_it_with_a_tap()
    {
        var rt = GameRuntime.Create(out var input);
        VariblesGlobal.GameMode = 0;
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game3");
        rt.Tick(Dt);
        var door = rt.Find("doorNursery")!.GetComponent<Door>()!;
        Assert.False(door.Open);
        var chain = new Levels.HouseMechanismsTests.Chain(rt, input, rt.Find("FPSController")!);
        chain.Tap(Content.Scenes.Game3Scene.SpawnPosition + new Vector3(2.6f, 0f, 0.2f), door.GameObject, "");
        Assert.True(door.Open);
    }

    /// <summary>
    /// Needs a real catch first: the player is put 1.5 units in front of the grandmother, at her
    /// height and turned to face her. The loop stops once the death is counted, or after 20 s, when
    /// the assertion on Death reports that no catch took place. StandStill then starts from that
    /// count of 1, so only a second catch fails.
    /// </summary>
    [Theory]
    [InlineData("game")]
    [InlineData("game2")]
    [InlineData("game3")]
    public void A_player_caught_and_respawned_is_not_caught_again_for_half_a_minute(string scene)
    {
        var rt = Load(scene, 1234);
        rt.Tick(Dt);
        // Walked straight into the grandmother's arms.
        var grandmother = rt.Find(Pursuers.GrandmotherName)!;
        var ahead = grandmother.Transform.Position + grandmother.Transform.Forward * 1.5f;
        GameScenes.PlacePlayer(rt, new Vector3(ahead.X, grandmother.Transform.Position.Y, ahead.Z), grandmother.Transform.EulerAngles.Y + 180f);
        for (float t = 0f; t < 20f && VariblesGlobal.Death == 0; t += Dt) rt.Tick(Dt);
        Assert.Equal(1, VariblesGlobal.Death);
        StandStill(rt, Grace, scene, "after a respawn");
    }
}
