/*
 * Measures when a grandparent sees the player, how long the sighting lasts and when it turns into
 * a catch. Each test calls Setup, moves the player with PlacePlayer, runs a short time and then
 * reads the outcome. The outcome lives in static fields such as VariblesGlobal.MaSee and
 * HumanMa.PositionGo, which outlast a single test; the fixture's constructor sets the game mode
 * and zeroes the goals before each use.
 */
using System.Numerics;
using Panselhill.Engine;
using static Panselhill.Game.Tests.Antagonists.PursuitFixture;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>
/// The grandparents' sight test on open ground with the player's head ball alone, so distances are exact: the
/// pursuer stands at the head ball's height facing +Z, the player is put at an offset from it.
/// </summary>
public sealed class SightTests
{
    private static readonly Vector3 At = new(0, PlayerCentre, 0);

    /// <summary>
    /// The cast callback runs while the fixture's constructor loads the scene, so ma or pa is set
    /// once it returns. Place then restores position and facing after the constructor's first tick.
    /// The results are delegates, not values, so a test reads the state as it is after its own
    /// frames.
    /// </summary>
    private static (PursuitFixture F, Func<int> Sees, Func<int> State) Setup(bool grandfather, int mode, Action<Runtime>? level = null)
    {
        HumanMa? ma = null;
        HumanPa? pa = null;
        var f = new PursuitFixture(rt =>
        {
            if (grandfather) pa = Grandfather(rt, At);
            else ma = Grandmother(rt, At);
        }, mode: mode, level: level);
        Component pursuer = grandfather ? pa! : ma!;
        Place(pursuer, At);
        return grandfather
            ? (f, () => VariblesGlobal.PaSee, () => pa!.State)
            : (f, () => VariblesGlobal.MaSee, () => ma!.State);
    }

    /// <summary>
    /// Bearing 0 is straight ahead (+Z) and 90 is +X. For 140 degrees at distance 10 the offset is
    /// about (6.4, 0, -7.7), which is behind and to the side.
    /// </summary>
    private static Vector3 AtBearing(float degrees, float distance)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * distance, 0, MathF.Cos(r) * distance);
    }

    /// <summary>
    /// Each row gives the reason, whether the grandfather looks, the mode, the offset and the
    /// expected answer. Mode 0 is ghost, 1 normal, 2 hard, 3 easy. The angle is counted from
    /// straight ahead to either side and its limit is exclusive, while the limits of 7 and 50 units
    /// are inclusive. The 140 degree rows use distance 10 so that the near rule cannot decide them.
    /// </summary>
    public static TheoryData<string, bool, int, Vector3, bool> Cases => new()
    {
        { "ahead in plain view", false, 1, new Vector3(0, 0, 20), true },
        { "1.5 behind: noticed all round", false, 1, new Vector3(0, 0, -1.5f), true },
        { "exactly 7 behind: still noticed", false, 1, new Vector3(0, 0, -7), true },
        { "7.5 behind: outside the near rule", false, 1, new Vector3(0, 0, -7.5f), false },
        { "exactly 50 ahead: within range", false, 1, new Vector3(0, 0, 50), true },
        { "60 ahead: out of range", false, 1, new Vector3(0, 0, 60), false },
        { "square to her side is inside 130", false, 1, new Vector3(10, 0, 0), true },
        { "140 degrees is outside her 130", false, 1, AtBearing(140, 10), false },
        { "140 degrees is inside his 150", true, 1, AtBearing(140, 10), true },
        { "easy: exactly her 90 is not inside", false, 3, new Vector3(10, 0, 0), false },
        { "easy: the near rule holds", false, 3, new Vector3(0, 0, -7), true },
        { "hard: 140 inside her 160", false, 2, AtBearing(140, 10), true },
        { "easy: 140 outside his 100", true, 3, AtBearing(140, 10), false },
        { "hard: exactly behind is not inside his 180", true, 2, new Vector3(0, 0, -10), false },
        { "hard: behind within 7 noticed", true, 2, new Vector3(0, 0, -7), true },
        { "ghost: never, even at arm's length", false, 0, new Vector3(0, 0, 1.5f), false },
        { "ghost: never for him either", true, 0, new Vector3(0, 0, 1.5f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sight_follows_range_angle_and_near_rule(string why, bool grandfather, int mode, Vector3 offset, bool seen)
    {
        var (f, sees, _) = Setup(grandfather, mode);
        f.PlacePlayer(At + offset);
        f.Run(0.25f);
        Assert.True((sees() == 1) == seen, why);
    }

    [Fact]
    public void A_wall_between_hides_a_player_right_behind_her_and_she_does_not_attack()
    {
        // The wall at z = -0.75 stands halfway to the player at 1.5 behind, a distance that
        // otherwise meets both the near rule and the 2 unit catch, so only the blocked view can
        // stop her.
        var (f, sees, state) = Setup(false, 1, rt => WallAlongX(rt, -0.75f, -3, 3));
        f.PlacePlayer(At + new Vector3(0, 0, -1.5f));
        f.Run(2f);
        Assert.Equal(0, sees());
        Assert.NotEqual(3, state());
        Assert.Equal(0, VariblesGlobal.PlayerHide);
    }

    /// <summary>
    /// Both distances are seen; only the catch differs. Exactly 2 still counts, 2.05 does not, and
    /// a catch shows as state 3 together with PlayerHide set to 1.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, true)]
    [InlineData(false, 2.05f, false)]
    [InlineData(true, 2f, true)]
    [InlineData(true, 2.05f, false)]
    public void A_sighting_within_2_units_starts_the_catch(bool grandfather, float distance, bool catches)
    {
        var (f, sees, state) = Setup(grandfather, 1);
        f.PlacePlayer(At + new Vector3(0, 0, distance));
        f.Run(0.1f);
        Assert.Equal(1, sees());
        Assert.Equal(catches, state() == 3);
        Assert.Equal(catches ? 1 : 0, VariblesGlobal.PlayerHide);
    }

    [Fact]
    public void A_hidden_player_is_not_seen()
    {
        var (f, sees, _) = Setup(false, 1);
        // The flag is set before the player is moved into view, so no frame runs with him visible
        // 3 units ahead.
        VariblesGlobal.PlayerHide = 1;
        f.PlacePlayer(At + new Vector3(0, 0, 3));
        f.Run(0.5f);
        Assert.Equal(0, sees());
    }

    [Fact]
    public void Sight_memory_lasts_a_second_then_her_goal_is_where_the_player_is_then()
    {
        var (f, sees, _) = Setup(false, 1);
        var seenAt = At + new Vector3(0, 0, 20);
        f.PlacePlayer(seenAt);
        Assert.True(f.RunUntil(() => sees() == 1, 0.5f));
        Assert.Equal(seenAt, HumanMa.PositionGo);

        // This spot is about 63.6 units from her, beyond the range of 50, so from here on only
        // memory can keep MaSee at 1.
        var gone = new Vector3(45, PlayerCentre, 45);
        f.PlacePlayer(gone);
        f.Run(0.9f);
        Assert.Equal(1, sees());
        Assert.Equal(seenAt, HumanMa.PositionGo);

        // With the 0.9 s already run, the sighting must end within 1.1 s. Her goal then jumps to
        // the player's current place, although she cannot see him there.
        Assert.True(f.RunUntil(() => sees() == 0, 0.2f));
        Assert.Equal(gone, HumanMa.PositionGo);
    }
}
