using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Content.Scenes;

namespace Panselhill.Engine.Tests.Content;

/// <summary>
/// The level's connectivity, on the pursuers' baked walkable area: from the player's spawn point they reach every
/// landmark, every random spawn point and every mechanism spot; they never reach the safe zone; and from every place
/// the grandmother patrols a wardrobe is within about twenty steps; every room of the house but the safe zone is
/// joined to the start.
/// </summary>
public sealed class SceneConnectivityTests : IClassFixture<BuiltScenes>
{
    /// <summary>Twenty steps of about 0.75 m.</summary>
    private const float TwentySteps = 15f;

    private readonly BuiltScenes _scenes;

    public SceneConnectivityTests(BuiltScenes scenes) { _scenes = scenes; }

    public static TheoryData<string> Scenes() => new(BuiltScenes.GameScenes);

    public static TheoryData<string> Houses() => new(HouseScene.SceneName, Game3Scene.SceneName);

    private static readonly string[] HouseSpots =
    {
        "spot_wardrobe1", "spot_wardrobe2", "spot_wardrobe3", "spot_safe", "spot_codeDoor", "spot_keypad", "spot_grate",
        "spot_jerrycan", "spot_vent", "spot_workbench", "spot_greenDoor", "spot_hammer", "spot_redDoor", "spot_crowbar",
        "spot_hatch", "spot_breakableWall", "spot_wheel2", "spot_plank", "spot_saw", "spot_radio", "spot_axe",
        "spot_wrench01", "spot_redCable", "textcode", "spot_codeTablet", "spot_wheelHub1", "spot_wheelHub2",
    };

    private static readonly string[] PatrolLandmarks = { "table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4" };

    private static readonly string[] SpawnTags = { "GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_is_baked_for_the_pursuers(string scene)
    {
        var nav = _scenes[scene].Runtime.Navigation;
        Assert.True(nav.IsBaked);
        Assert.True(nav.CellCount > 1000);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Pursuers_reach_every_landmark_and_spawn_point_from_the_spawn_point(string scene)
    {
        var built = _scenes[scene];
        var rt = built.Runtime;
        var targets = new List<(string, Vector3)>();
        foreach (var name in built.Info.Landmarks) targets.Add((name, rt.Find(name)!.Transform.Position));
        foreach (var tag in SpawnTags)
            foreach (var p in GameSceneTests.SpawnPoints(rt, tag)) targets.Add((tag, p));
        AssertReachable(rt, built.Info.SpawnPoint, targets);
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void Pursuers_reach_every_mechanism_spot_of_the_house(string scene)
    {
        var built = _scenes[scene];
        var rt = built.Runtime;
        var targets = new List<(string, Vector3)>();
        foreach (var name in HouseSpots)
        {
            // A thing kept in the safe is reached where the safe is opened.
            var spot = rt.Find(name)!.Transform.Position;
            targets.Add((name, InTheSafe(rt, spot) ? rt.Find("spot_safe")!.Transform.Position : spot));
        }
        if (rt.Find("spot_keycar") is { } key) targets.Add(("spot_keycar", key.Transform.Position));
        AssertReachable(rt, built.Info.SpawnPoint, targets);
    }

    /// <summary>The rooms of the house a player can get into, by name, their floor plan and floor height. The safe
    /// zone is the nursery's closet, left out of the nursery's plan.</summary>
    private static readonly (string Room, Area Plan, float Floor)[] HouseRooms =
    {
        ("hall", HouseLayout.Hall, HouseLayout.Ground), ("living room", HouseLayout.Living, HouseLayout.Ground),
        ("dining room", HouseLayout.Dining, HouseLayout.Ground), ("kitchen", HouseLayout.Kitchen, HouseLayout.Ground),
        ("pantry", HouseLayout.Pantry, HouseLayout.Ground), ("bathroom", HouseLayout.Bathroom, HouseLayout.Ground),
        ("utility room", HouseLayout.Utility, HouseLayout.Ground), ("porch", HouseLayout.Porch, HouseLayout.Ground),
        ("yard", HouseLayout.Yard, HouseLayout.Ground), ("garage", HouseLayout.Garage, HouseLayout.GarageFloor),
        ("garage loft", HouseLayout.LoftArea, HouseLayout.Loft),
        ("upper hall", HouseLayout.UpperHall, HouseLayout.Upper), ("bedroom", HouseLayout.Bedroom, HouseLayout.Upper),
        ("dressing room", HouseLayout.Dressing, HouseLayout.Upper),
        ("grandparents' bedroom", HouseLayout.Grandparents, HouseLayout.Upper),
        ("upper bathroom", HouseLayout.UpperBath, HouseLayout.Upper), ("storage room", HouseLayout.StorageRoom, HouseLayout.Upper),
        ("study", HouseLayout.Study, HouseLayout.Upper), ("gap corridor", HouseLayout.GapCorridor, HouseLayout.Upper),
        ("nursery", new Area(HouseLayout.Nursery.X0, HouseLayout.Nursery.Z0, HouseLayout.SafeCloset.X0, HouseLayout.Nursery.Z1), HouseLayout.Upper),
        ("basement hall", HouseLayout.BasementHall, HouseLayout.Basement), ("workshop", HouseLayout.Workshop, HouseLayout.Basement),
        ("boiler room", HouseLayout.BoilerRoom, HouseLayout.Basement), ("wine cellar", HouseLayout.WineCellar, HouseLayout.Basement),
        ("coal cellar", HouseLayout.CoalCellar, HouseLayout.Basement),
    };

    /// <summary>Every room is joined to the start on the pursuers' walkable area (through its doors and the ways the
    /// mechanisms open), so no room is a place the pursuers can never follow the player into.</summary>
    [Theory]
    [MemberData(nameof(Houses))]
    public void Pursuers_reach_every_room_of_the_house_but_the_safe_zone(string scene)
    {
        var built = _scenes[scene];
        var rt = built.Runtime;
        int home = RegionAt(rt, built.Info.SpawnPoint);
        var unreached = new List<string>();
        foreach (var (room, plan, floor) in HouseRooms)
            if (!AnyFloorIn(rt, plan.Inset(0.3f), floor, home)) unreached.Add(room);
        Assert.True(unreached.Count == 0, $"Pursuers reach no floor of {string.Join(", ", unreached)} in {scene}.");
    }

    /// <summary>Whether some walkable point of <paramref name="region"/> lies on the floor at <paramref name="y"/>
    /// within <paramref name="plan"/>, sampled every half metre.</summary>
    private static bool AnyFloorIn(Runtime rt, Area plan, float y, int region)
    {
        for (float x = plan.X0; x <= plan.X1; x += 0.5f)
            for (float z = plan.Z0; z <= plan.Z1; z += 0.5f)
                if (rt.Navigation.SamplePosition(new Vector3(x, y + 0.1f, z), 0.3f, out NavHit hit) && hit.Region == region
                    && MathF.Abs(hit.Position.Y - y) < 0.25f && MathF.Abs(hit.Position.X - x) < 0.3f && MathF.Abs(hit.Position.Z - z) < 0.3f)
                    return true;
        return false;
    }

    private static bool InTheSafe(Runtime rt, Vector3 p)
    {
        var box = rt.Find("safeBox")!.Transform.Position;
        return MathF.Abs(p.X - box.X) < 0.3f && MathF.Abs(p.Z - box.Z) < 0.3f && MathF.Abs(p.Y - box.Y) < 0.4f;
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void Pursuers_cannot_get_into_the_safe_zone(string scene)
    {
        var built = _scenes[scene];
        var rt = built.Runtime;
        var safe = rt.Find("spot_safeZone")!.Transform.Position;
        int home = RegionAt(rt, built.Info.SpawnPoint);
        if (rt.Navigation.SamplePosition(safe + new Vector3(0, 0.1f, 0), 0.5f, out NavHit hit))
            Assert.NotEqual(home, hit.Region);
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void A_wardrobe_is_within_twenty_steps_of_every_patrol_point(string scene)
    {
        var built = _scenes[scene];
        var rt = built.Runtime;
        int home = RegionAt(rt, built.Info.SpawnPoint);
        var corners = new List<Vector3>();
        foreach (var landmark in PatrolLandmarks)
        {
            var from = ReachablePointNear(rt, rt.Find(landmark)!.Transform.Position, home)!.Value;
            float best = float.MaxValue;
            foreach (var wardrobe in new[] { "spot_wardrobe1", "spot_wardrobe2", "spot_wardrobe3", "spot_wardrobe4" })
            {
                if (rt.Find(wardrobe) is not { } shell) continue;
                var to = ReachablePointNear(rt, shell.Transform.Position, home)!.Value;
                if (rt.Navigation.CalculatePath(from, to, corners) == NavPathStatus.Complete) best = MathF.Min(best, Length(corners));
            }
            Assert.True(best <= TwentySteps, $"The nearest wardrobe is {best:0.0} m from {landmark}.");
        }
    }

    private static void AssertReachable(Runtime rt, Vector3 start, List<(string Name, Vector3 Position)> targets)
    {
        int home = RegionAt(rt, start);
        foreach (var (name, position) in targets)
            Assert.True(ReachablePointNear(rt, position, home) != null, $"Pursuers get nowhere near {name} at {position}.");
    }

    /// <summary>
    /// A walkable point of the <paramref name="region"/> within 1.5 m of <paramref name="p"/> on its storey and in
    /// plain sight of it, or null.
    /// Things lie on furniture and stand against walls, where nobody stands, and the flat top of a table is baked as
    /// a little walkable island of its own; so the floor round the place is searched, nearest ring first.
    /// </summary>
    internal static Vector3? ReachablePointNear(Runtime rt, Vector3 p, int region)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (float radius in new[] { 0f, 0.5f, 1.0f, 1.5f })
        {
            int directions = radius == 0f ? 1 : 12;
            for (int i = 0; i < directions; i++)
            {
                float a = i * MathF.PI * 2f / directions;
                var probe = p + new Vector3(MathF.Sin(a) * radius, 0.1f, MathF.Cos(a) * radius);
                // Reach down to the floor under the probe (things hang on walls and lie on furniture), no further aside.
                if (!rt.Navigation.SamplePosition(probe, 1.7f, out NavHit hit) || hit.Region != region) continue;
                var aside = hit.Position - probe;
                if (aside.X * aside.X + aside.Z * aside.Z > 0.45f * 0.45f || MathF.Abs(hit.Position.Y - p.Y) > 1.5f) continue;
                // Within reach only if nothing stands between: a ring can reach through a wall into the next room.
                var level = new Vector3(0, p.Y + 0.3f, 0);
                if (rt.Physics.Linecast(new Vector3(p.X, 0, p.Z) + level, new Vector3(hit.Position.X, 0, hit.Position.Z) + level, out _)) continue;
                float d = Vector3.Distance(hit.Position, p);
                if (d < bestDistance) { bestDistance = d; best = hit.Position; }
            }
            if (best != null) return best;
        }
        return null;
    }

    private static int RegionAt(Runtime rt, Vector3 p)
    {
        Assert.True(rt.Navigation.SamplePosition(p, 0.5f, out NavHit hit));
        return hit.Region;
    }

    private static float Length(List<Vector3> path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }
}
