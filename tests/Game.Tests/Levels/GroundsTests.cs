using System.Numerics;
using Panselhill.Content.Player;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// Chapter two's grounds as a player walks them: where a player gets to from the start with every door open and the
/// board laid (all inside the yard, the river's banks, the wooded path and the clearing, and all of it within the
/// pursuers' reach), that every spawn point and every step of the chain lies within reach of that walk, the ladder
/// mended and climbed with real taps, and that a player in the loft always gets down again while no pursuer gets up.
/// </summary>
public sealed class GroundsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>The walk's grid: four moves of a fifth of a metre, never diagonal, so that no thin wall is stepped over.</summary>
    private const float Step = 0.2f;

    /// <summary>The highest step the player's capsule climbs.</summary>
    private const float StepUp = 0.35f;

    /// <summary>The spawn points of every group as the scene was built (the start-up removes them once it has drawn).</summary>
    private static readonly Dictionary<string, List<Vector3>> BuiltSpawnPoints = new();

    private static Runtime Load(out HouseMechanismsTests.Chain chain, out GameObject rig)
        => RiverTests.LoadGrounds(0, out chain, out rig, rt =>
        {
            BuiltSpawnPoints.Clear();
            foreach (var (tag, _) in GameLoad.SpawnGroups)
            {
                var points = new List<GameObject>();
                rt.Objects.FindAllWithTag(tag, points);
                BuiltSpawnPoints[tag] = points.ConvertAll(g => g.Transform.Position);
            }
        });

    /// <summary>Opens every door of the grounds and lays the board over the bridge's gap, so the walk sees all of them.</summary>
    private static void OpenEverything(Runtime rt)
    {
        foreach (var name in new[] { "doorGreen", "doorKeyDark", "gatePowered" })
        {
            var door = rt.Find(name)!.GetComponent<Door>()!;
            door.Lock = false;
            if (!door.Open) door.OpenClose();
        }
        rt.Objects.FindIncludingInactive(ActionWood.LaidBoardName)!.SetActive(true);
        rt.RunFor(0.2f, Dt);
    }

    /// <summary>
    /// Every place a player's capsule stands on, walking from <paramref name="feet"/>: a move goes a fifth of a metre
    /// along X or Z, up at most a step or down any drop, to where the capsule fits. Water (the river bed under the
    /// gap) is no place to stand.
    /// </summary>
    private static List<Vector3> Walk(Runtime rt, Vector3 feet)
    {
        // The player's own capsule and head ball stand at the start and would be met first.
        rt.Find("FPSController")!.SetActive(false);
        var seen = new HashSet<(int, int, int)>();
        var open = new Queue<(int X, int Z, float Y)>();
        var places = new List<Vector3>();
        Vector3 At(int x, int z, float y) => new(feet.X + x * Step, y, feet.Z + z * Step);
        void Visit(int x, int z, float y)
        {
            if (!seen.Add((x, z, (int)MathF.Floor((y + 0.25f) / 0.5f)))) return;
            open.Enqueue((x, z, y));
            places.Add(At(x, z, y));
        }
        // At an edge the capsule stands on the edge itself, a step up or down: it passes lifted and comes to rest
        // once it is clear of the edge.
        void Edge(int x, int z, int dx, int dz, float y)
        {
            for (int k = 1; k <= 4 && Lifted(At(x + k * dx, z + k * dz, y), y); k++)
            {
                if (StandingHeight(rt, At(x + (k + 1) * dx, z + (k + 1) * dz, y), y) is float ground)
                {
                    Visit(x + (k + 1) * dx, z + (k + 1) * dz, ground);
                    return;
                }
            }
        }
        // Lifted off the floor a little (a kerb, a door step under a lintel) or by a whole step.
        bool Lifted(Vector3 p, float y) => Fits(rt, p, y + 0.1f) || Fits(rt, p, y + StepUp);
        Visit(0, 0, feet.Y);
        var moves = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        while (open.Count > 0)
        {
            var (x, z, y) = open.Dequeue();
            foreach (var (dx, dz) in moves)
            {
                var to = At(x + dx, z + dz, y);
                if (StandingHeight(rt, to, y) is float ground) Visit(x + dx, z + dz, ground);
                else Edge(x, z, dx, dz, y);
            }
        }
        return places;
    }

    /// <summary>Where the feet come to rest at <paramref name="p"/> for a player arriving from feet height
    /// <paramref name="from"/>, or null when the capsule does not fit there or only water lies below.</summary>
    private static float? StandingHeight(Runtime rt, Vector3 p, float from)
    {
        var top = new Vector3(p.X, from + StepUp + 0.01f, p.Z);
        if (!rt.Physics.Raycast(top, -Vector3.UnitY, out var hit, 30f, QueryTriggers.Ignore, null)) return null;
        float y = hit.Point.Y;
        if (y < YardRiver.WaterY || hit.Normal.Y < 0.7f) return null;
        return Fits(rt, p, y) ? y : null;
    }

    private static bool Fits(Runtime rt, Vector3 p, float feet)
        => !rt.Physics.CheckCapsule(new Vector3(p.X, feet + PlayerRig.StandingCentre + 0.03f, p.Z), PlayerRig.Radius, PlayerRig.Height - 0.06f,
            QueryTriggers.Ignore, null);

    private static int HomeRegion(Runtime rt)
    {
        Assert.True(rt.Navigation.SamplePosition(Game2Scene.SpawnPosition + new Vector3(0, 0.1f, 0), 0.5f, out NavHit hit));
        return hit.Region;
    }

    private static bool PursuersReach(Runtime rt, Vector3 feet, int region)
        => rt.Navigation.SamplePosition(feet + new Vector3(0, 0.1f, 0), 1.2f, out NavHit hit) && hit.Region == region
            && new Vector2(hit.Position.X - feet.X, hit.Position.Z - feet.Z).Length() < 1.0f && MathF.Abs(hit.Position.Y - feet.Y) < 0.5f;

    /// <summary>Inside the yard, on the river's banks and bridge, on the wooded track or in the clearing.</summary>
    private static bool InsideTheGrounds(Vector3 p)
    {
        if (new Content.Building.Area(-18f, -0.3f, 18f, YardRiver.FarBankEndZ).Contains(p) || YardPath.Clearing.Contains(p)) return true;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i + 1 < YardPath.Points.Length; i++)
        {
            var a = YardPath.Points[i];
            var ab = YardPath.Points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(q, a + ab * t) <= YardPath.Width * 0.5f) return true;
        }
        return false;
    }

    [Fact]
    public void Everywhere_a_player_walks_from_the_start_lies_inside_the_grounds_and_within_the_pursuers_reach()
    {
        var rt = Load(out _, out _);
        OpenEverything(rt);
        // The laid board opens its cells; the regions are numbered anew at the next search.
        rt.Navigation.FindPath(Game2Scene.SpawnPosition, YardRiver.FinishPosition, new List<Vector3>());
        int home = HomeRegion(rt);
        var places = Walk(rt, Game2Scene.SpawnPosition);

        var outside = places.FindAll(p => !InsideTheGrounds(p));
        Assert.True(outside.Count == 0, $"the player gets out of the grounds at {string.Join(" ", outside.Take(5))}");
        var unreached = places.FindAll(p => !PursuersReach(rt, p, home));
        Assert.True(unreached.Count == 0, $"{unreached.Count} of {places.Count} places are out of the pursuers' reach: {string.Join(" ", unreached.Take(8))}");
        // The walk went the whole way: into the barn, over the bridge, onto the dock.
        Assert.True(places.Exists(p => YardBarn.Area.Contains(p)), $"the walk never gets into the barn ({places.Count} places)");
        Assert.True(places.Exists(p => p.Z > YardRiver.FarEdgeZ), "the walk never gets over the bridge");
        Assert.True(places.Exists(p => p.X > YardRiver.DockX0 && p.X < YardRiver.DockX1 && p.Z > YardRiver.NearEdgeZ), "the walk never gets onto the dock");
    }

    /// <summary>Everything a player must take, tap or pass: every spawn point, the chain's items and mechanisms.</summary>
    private static readonly string[] ChainObjects =
    {
        "gm_molotok", "Gvozdi", "ladderBroken", "doorGreen", "doorKeyDark", "gm_canoe_paddle", "canoe", "redCable", "gatePowered",
        "gm_wood", "bridgeGap", "gm_knife", "meatBig", "gm_map", "gm_meat",
    };

    [Fact]
    public void Every_spawn_point_and_every_step_of_the_chain_is_within_a_players_reach_of_the_walk()
    {
        var rt = Load(out _, out _);
        OpenEverything(rt);
        var places = Walk(rt, Game2Scene.SpawnPosition);
        foreach (var (tag, points) in BuiltSpawnPoints)
        {
            Assert.True(points.Count is >= 2 and <= 4, $"{tag} has {points.Count} points");
            foreach (var point in points)
                Assert.True(WithinReach(rt, places, point, point, null), $"no place of the walk is within reach of the {tag} point at {point}: {places.MinBy(p => Vector3.Distance(p, point))}");
        }
        foreach (var name in ChainObjects)
        {
            var target = rt.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");
            var collider = target.GetComponent<Collider>();
            var aim = collider != null ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position;
            Assert.True(WithinReach(rt, places, target.Transform.Position, aim, collider), $"no place of the walk is within reach of {name} at {target.Transform.Position}");
        }
    }

    /// <summary>Whether the eye of a player standing at one of <paramref name="places"/> is within a pick-up's reach
    /// of <paramref name="at"/> and sees <paramref name="aim"/> with nothing between (at a spawn point, the thing drawn
    /// to lie there is no obstacle).</summary>
    private static bool WithinReach(Runtime rt, List<Vector3> places, Vector3 at, Vector3 aim, Collider? target)
    {
        foreach (var p in places)
        {
            var rigAt = p + new Vector3(0, PlayerRig.StandingCentre, 0);
            if (Vector3.Distance(rigAt, at) > PickUp.DefaultReach - 0.2f) continue;
            var eye = rigAt + new Vector3(0, PlayerRig.EyeHeight, 0);
            if (!rt.Physics.Linecast(eye, aim, out var hit) || hit.Collider == target || Vector3.Distance(hit.Point, aim) < 0.15f
                || (target == null && hit.Collider.GameObject.GetComponent<PickUp>() != null && Vector3.Distance(hit.Point, aim) < 0.6f))
                return true;
        }
        return false;
    }

    [Fact]
    public void The_hammer_and_the_nails_mend_the_ladder_and_a_tap_at_its_foot_climbs_it_into_the_loft_where_the_dark_key_lies()
    {
        var rt = Load(out var chain, out var rig);
        var nails = rt.Find("Gvozdi")!;
        chain.Tap(nails.Transform.Position + new Vector3(0.9f, -nails.Transform.Position.Y, -0.9f), nails, "");
        Assert.Equal(1, VariblesGlobal.game2_Gvozdi);

        var foot = YardBarn.LadderFoot + new Vector3(-1.1f, 0f, 0f);
        chain.Tap(foot, "ladderBroken", "Molotok");
        var mended = rt.Find(ladderBroken.RepairedName);
        Assert.True(mended != null && mended.ActiveSelf, "the ladder is not mended");
        Assert.Null(rt.Find("ladderBroken"));

        chain.Tap(foot, mended, "");
        var top = rt.Find("tp_ladder")!.Transform.Position;
        Assert.True(rig.Transform.Position.Y < 1.5f, "the player left the floor before the climb");
        rt.RunFor(4.5f, Dt);
        var at = rig.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(top.X, top.Z)) < 0.3f && MathF.Abs(at.Y - top.Y) < 0.2f, $"the climb ended at {at}, not at {top}");
        Assert.True(rig.GetComponent<CharacterController>()!.IsGrounded, "the player does not stand on the loft");

        // A second tap from up here climbs nothing.
        chain.TapFromHere(mended, "");
        rt.RunFor(4.5f, Dt);
        Assert.True(rig.Transform.Position.Y > YardBarn.LoftY, $"the player is at {rig.Transform.Position}");

        var key = rt.Find("gm_KeyDark")!;
        chain.Tap(key.Transform.Position + new Vector3(1.2f, 0f, 0f), key, "");
        Assert.Equal("KeyDark", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void A_player_in_the_loft_gets_down_again_and_no_pursuer_gets_up()
    {
        var rt = Load(out _, out _);
        int home = HomeRegion(rt);
        var loftFeet = rt.Find("tp_ladder")!.Transform.Position - new Vector3(0, PlayerRig.StandingCentre, 0);
        var places = Walk(rt, loftFeet with { Y = YardBarn.LoftY });

        Assert.True(places.Exists(p => p.Y < 0.1f && YardBarn.Area.Contains(p)), string.Join(" ", places.FindAll(p => p.Y < 3.9f).Take(20)));
        Assert.Contains(places, p => p.Y < 0.1f && !YardBarn.Area.Contains(p));
        var loft = places.FindAll(p => p.Y > YardBarn.LoftY - 0.1f);
        Assert.True(loft.Count > 50, $"the loft has {loft.Count} places");
        Assert.Contains(places, p => Vector3.Distance(p, YardBarn.KeyDarkPosition) < 1.5f);
        var reached = loft.FindAll(p => PursuersReach(rt, p, home));
        Assert.True(reached.Count == 0, $"pursuers reach the loft at {string.Join(" ", reached.Take(5))}");
    }
}
