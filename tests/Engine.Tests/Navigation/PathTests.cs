/*
 * Checks path, sampling and raycast queries against small baked levels whose right answers can be
 * worked out by hand. Each test builds a scene with NavScene or NavHouse, bakes it and queries it
 * directly, with no agents or ticks. Expected limits follow from the default bake settings: the
 * area ends one agent radius (0.35 m) from walls and edges, and a result may fall short of that by
 * up to one 0.2 m cell.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

public sealed class PathTests
{
    /// <summary>
    /// Reused as the output list of the queries in a test. xUnit makes a new instance for each test
    /// case, so nothing carries over between cases.
    /// </summary>
    private readonly List<Vector3> _corners = new();

    [Theory]
    [InlineData(2f, 2f, 8f, 8f)]
    [InlineData(1f, 5f, 9f, 5.5f)]
    [InlineData(8.3f, 1.1f, 1.7f, 8.6f)]
    public void A_path_across_an_open_room_is_one_straight_leg(float x0, float z0, float x1, float z1)
    {
        var nav = Bake(OpenRoom());
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);

        Assert.True(nav.FindPath(from, to, _corners));
        Assert.Equal(2, _corners.Count);
        // The ends must match the requested points to 1 mm, so they may not be snapped to the 0.2
        // m cells.
        Assert.True(Vector3.Distance(from, _corners[0]) < 1e-3f);
        Assert.True(Vector3.Distance(to, _corners[1]) < 1e-3f);
    }

    [Fact]
    public void A_goal_beside_a_table_upstairs_ends_upstairs_not_on_the_floor_below()
    {
        // Two storeys joined by a flight; a table upstairs stands over open floor downstairs. The floor right under
        // the goal is a storey down and must not beat the upstairs floor around the table's legs.
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        // Three slabs make up the upper floor and leave a hole at x 0 to 1.6, z 2 to 6.48, where
        // the flight of 16 steps of 0.28 m comes up.
        Floor(rt, 1.6f, 0, 10, 10, 3f);
        Floor(rt, 0, 0, 1.6f, 2f, 3f);
        Floor(rt, 0, 2f + 16 * 0.28f, 1.6f, 10, 3f);
        Stairs(rt, new Vector3(0.8f, 0, 2f), 1.4f, 16, 3f / 16f, 0.28f);
        Box(rt, new Vector3(6, 3.4f, 6), new Vector3(2.4f, 0.8f, 2.4f), name: "table");
        var nav = Bake(rt);

        // The table top is baked as a little island of its own, so the path is partial; it must still end upstairs.
        Assert.NotEqual(NavPathStatus.Invalid, nav.CalculatePath(new Vector3(8, 0, 2), new Vector3(6, 3, 6), _corners));
        var end = _corners[^1];
        Assert.True(MathF.Abs(end.Y - 3f) < 0.05f, $"the path ends at {end}, not beside the table upstairs");
        // The table reaches 1.2 m from its centre, so the closest free floor is 1.2 + 0.35 = 1.55
        // m away; 2 m leaves room for a cell of error.
        Assert.True(Horizontal(end, new Vector3(6, 3, 6)) < 2f);
    }

    /// <summary>
    /// Obstacle kind, then start x, z and goal x, z. In each row the straight line runs into the
    /// obstacle near the middle of the room, so a detour is needed.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Detours => new()
    {
        { "box", 2f, 5f, 8f, 5f },
        { "box", 2.5f, 3.5f, 7.5f, 6.5f },
        { "turned box", 2f, 5.2f, 8f, 4.8f },
        { "sphere", 2f, 5f, 8f, 5f },
        { "capsule", 5f, 2f, 5f, 8f },
        { "lying capsule", 2f, 5.1f, 8f, 5f },
    };

    [Theory]
    [MemberData(nameof(Detours))]
    public void A_path_around_an_obstacle_keeps_the_radius_from_it_everywhere(string kind, float x0, float z0, float x1, float z1)
    {
        var rt = OpenRoom();
        // The centre is off the 0.2 m cell grid on purpose of the check: clearance has to hold for
        // the real shape, not for one that happens to line up with cells. The returned function
        // gives the distance from a point to the footprint.
        var distance = BakeTests.Obstacle(rt, kind, new Vector3(5.03f, 0, 4.97f));
        var nav = Bake(rt);

        Assert.True(nav.FindPath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), _corners));
        Assert.True(_corners.Count >= 3, "the path should bend around the obstacle");
        // Sample every leg densely against the exact footprint.
        for (int i = 1; i < _corners.Count; i++)
            for (int k = 0; k <= 200; k++)
            {
                // Corners alone could keep their distance while the leg between them cuts past the
                // obstacle, so 201 points are tested on each leg, both ends included.
                var p = Vector3.Lerp(_corners[i - 1], _corners[i], k / 200f);
                Assert.True(distance(p.X, p.Z) >= 0.35f - 1e-3f, $"leg {i} passes {distance(p.X, p.Z):F3} m from the {kind}");
            }
        // And hugs it: no longer than going around at a generous distance.
        float direct = Horizontal(_corners[0], _corners[^1]);
        // For a start and goal 6 m apart the path must stay under 7.5 m.
        Assert.True(Length(_corners) < direct + 1.5f);
    }

    [Fact]
    public void A_path_through_a_doorway_is_found_and_keeps_off_the_door_frame()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 6);
        // A wall along X = 5 with a 1 m opening between z = 2.53 and 3.53 (not aligned with the cells).
        Block(rt, new Vector3(4.9f, 0, 0), new Vector3(5.1f, 2.5f, 2.53f));
        // The 1 m opening less 0.35 m on each side leaves a lane from z = 2.88 to 3.18. The
        // straight line from start to goal would pass about 0.336 m from the corner at (4.9,
        // 2.53), slightly too close, so the path has to bend.
        Block(rt, new Vector3(4.9f, 0, 3.53f), new Vector3(5.1f, 2.5f, 6));
        var nav = Bake(rt);

        Assert.True(nav.FindPath(new Vector3(2, 0, 1), new Vector3(8, 0, 5), _corners));
        Assert.True(Clearance(_corners, 4.9f, 0, 5.1f, 2.53f) >= 0.35f - 1e-3f);
        Assert.True(Clearance(_corners, 4.9f, 3.53f, 5.1f, 6f) >= 0.35f - 1e-3f);
    }

    [Fact]
    public void A_flight_of_stairs_leads_up_to_the_next_floor_and_back()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 8, 10);
        // Upper floor at 3 m over z >= 6, reached by 16 steps climbing from z = 1.5 to 6.
        Stairs(rt, new Vector3(4, 0, 1.5f), 1.6f, 16, 3f / 16f, 4.5f / 16f);
        Floor(rt, 0, 6, 8, 10, 3f);
        var nav = Bake(rt);
        var downstairs = new Vector3(4, 0, 0.5f);
        var upstairs = new Vector3(4, 3, 8.5f);

        Assert.True(nav.FindPath(downstairs, upstairs, _corners));
        Assert.Equal(3f, _corners[^1].Y, 3);
        AssertClimbsOverTheFlight(_corners);

        Assert.True(nav.FindPath(upstairs, downstairs, _corners));
        Assert.Equal(0f, _corners[^1].Y, 3);
        // Turned round, the way down must pass the same check as the way up.
        _corners.Reverse();
        AssertClimbsOverTheFlight(_corners);
    }

    private static void AssertClimbsOverTheFlight(List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(corners[i].Y >= corners[i - 1].Y - 1e-3f, "heights along the way up never drop");
            // A corner between the two floors can only be on the flight, which is 1.6 m wide
            // around x = 4, hence 3.2 to 4.8. The 0.2 m margins leave out corners at either floor.
            if (corners[i].Y > 0.2f && corners[i].Y < 2.8f) Assert.InRange(corners[i].X, 3.2f, 4.8f);
        }
    }

    /// <summary>Two floors with a gap too wide to step: the island on the right cannot be reached.</summary>
    private static NavigationSystem Islands()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 4, 4);
        Floor(rt, 5, 0, 9, 4);
        return Bake(rt);
    }

    [Fact]
    public void A_target_on_an_unreachable_island_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var nav = Islands();

        // FindPath reports false for a partial result, while CalculatePath tells it apart and
        // still fills in the corners.
        Assert.False(nav.FindPath(new Vector3(1, 0, 2), new Vector3(7, 0, 2), _corners));
        Assert.Equal(NavPathStatus.Partial, nav.CalculatePath(new Vector3(1, 0, 2), new Vector3(7, 0, 2), _corners));
        var end = _corners[^1];
        // The left floor ends at x = 4, so the area ends at 3.65 and one cell of slack allows
        // 3.45.
        Assert.InRange(end.X, 4f - 0.35f - 0.2f, 4f - 0.35f + 1e-3f);
        Assert.Equal(2f, end.Z, 1);
    }

    [Fact]
    public void A_target_on_a_table_leads_to_the_floor_beside_it()
    {
        var rt = OpenRoom();
        Block(rt, new Vector3(5, 0, 4), new Vector3(7, 0.75f, 6), "table");
        var nav = Bake(rt);
        // The point hangs 0.9 m above the table top, like the centre of a body standing there. It
        // is 0.5 m from the side at x = 5 and at least 1 m from the others, so the path should end
        // on that side.
        var onTable = new Vector3(5.5f, 0.75f + 0.9f, 5);

        var status = nav.CalculatePath(new Vector3(1, 0, 5), onTable, _corners);

        Assert.Equal(NavPathStatus.Partial, status);
        var end = _corners[^1];
        Assert.Equal(0f, end.Y, 3);
        Assert.InRange(end.X, 5f - 0.35f - 0.2f, 5f - 0.35f + 1e-3f);
        Assert.InRange(end.Z, 4f, 6f);
    }

    [Theory]
    [InlineData(5f, 0f, 30f, 5f, 0f, 9.8f - 0.35f)] // far outside the room: the nearest walkable point inside
    [InlineData(5f, 0f, 9.95f, 5f, 0f, 9.8f - 0.35f)] // inside the wall
    [InlineData(5f, 1.5f, 5f, 5f, 0f, 5f)] // a body's centre above the floor
    public void A_target_off_the_area_maps_to_the_nearest_walkable_point(float tx, float ty, float tz, float ex, float ey, float ez)
    {
        var nav = Bake(OpenRoom());

        // Such targets still give a complete path, unlike one on an island or a table, because the
        // nearest walkable point can be reached.
        Assert.True(nav.FindPath(new Vector3(5, 0, 1), new Vector3(tx, ty, tz), _corners));
        var end = _corners[^1];
        Assert.Equal(ex, end.X, 1);
        Assert.Equal(ey, end.Y, 3);
        // The wall's inner face is at 9.8, so the area ends at 9.45 and z may lie between 9.25 and
        // 9.451.
        Assert.InRange(end.Z, ez - 0.2f, ez + 1e-3f);
    }

    [Fact]
    public void A_start_far_off_the_area_or_an_unbaked_scene_has_no_path()
    {
        var rt = OpenRoom();
        // A leftover corner shows that a failed query empties the list instead of leaving an old
        // path in it.
        _corners.Add(Vector3.One);
        Assert.Equal(NavPathStatus.Invalid, rt.Navigation.CalculatePath(new Vector3(5, 0, 5), new Vector3(6, 0, 6), _corners));
        Assert.Empty(_corners);

        var nav = Bake(rt);
        Assert.Equal(NavPathStatus.Invalid, nav.CalculatePath(new Vector3(5, 10, 5), new Vector3(6, 0, 6), _corners));
        Assert.Empty(_corners);
    }

    [Fact]
    public void A_search_that_runs_out_of_nodes_ends_partial_and_nearer_the_target()
    {
        var nav = Bake(OpenRoom());
        nav.MaxSearchNodes = 20;
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(9, 0, 9);

        Assert.Equal(NavPathStatus.Partial, nav.CalculatePath(from, to, _corners));
        // Start and goal are about 11.31 m apart, so the end must be less than 10.81 m from the
        // goal: a search cut short still has to make headway.
        Assert.True(Vector3.Distance(_corners[^1], to) < Vector3.Distance(from, to) - 0.5f);
    }

    /// <summary>
    /// The limit applies to the distance in space. From z = 9.9 the area's edge at 9.45 is 0.45 m
    /// away, so 0.2 misses and 1 finds it; a point 4 m above open floor is out of reach at 3 m.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f, 5f, 0.5f, true, 5f, 0f, 5f)]
    [InlineData(5f, 0f, 9.9f, 0.2f, false, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 9.9f, 1f, true, 5f, 0f, 9.45f)]
    [InlineData(5f, 4f, 5f, 3f, false, 0f, 0f, 0f)]
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_distance(
        float x, float y, float z, float maxDistance, bool found, float ex, float ey, float ez)
    {
        var nav = Bake(OpenRoom());

        Assert.Equal(found, nav.SamplePosition(new Vector3(x, y, z), maxDistance, out NavHit hit));
        // The expected coordinates in the rows without a hit are only fillers.
        if (!found) return;
        Assert.Equal(ex, hit.Position.X, 2);
        Assert.Equal(ey, hit.Position.Y, 3);
        Assert.InRange(hit.Position.Z, ez - 0.2f, ez + 1e-3f);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 3);
    }

    [Fact]
    public void Raycast_stops_where_the_area_ends_before_a_wall()
    {
        var rt = OpenRoom();
        Block(rt, new Vector3(6, 0, 0), new Vector3(6.2f, 2.5f, 10), "wall");
        var nav = Bake(rt);

        // False means that the way is clear, and the hit then holds the end of the ray.
        Assert.False(nav.Raycast(new Vector3(2, 0, 5), new Vector3(5, 0, 2), out var open));
        Assert.Equal(5f, open.Position.X, 2);

        Assert.True(nav.Raycast(new Vector3(2, 0, 5), new Vector3(9, 0, 5), out var hit));
        // The wall's face at x = 6 less the radius puts the edge at 5.65. The ray runs along X
        // from x = 2, so its length is simply the hit's x minus 2.
        Assert.InRange(hit.Position.X, 6f - 0.35f - 0.2f, 6f - 0.35f);
        Assert.Equal(5f, hit.Position.Z, 3);
        Assert.Equal(hit.Position.X - 2f, hit.Distance, 3);
    }

    [Fact]
    public void Paths_allocate_nothing_once_warmed_up()
    {
        var rt = NewRuntime();
        NavHouse.Build(rt);
        var nav = Bake(rt);
        // Points a and b share x and z but lie two storeys apart, so the path has to cross the
        // house and climb both flights, which makes the search a long one.
        var a = new Vector3(37.5f, -3, 27.5f);
        var b = new Vector3(37.5f, 3, 27.5f);
        var c = new Vector3(12.5f, 0, 2.5f);
        // Warm every query up first: their first calls may size buffers.
        for (int i = 0; i < 2; i++)
        {
            // These must be the same queries as in the measured loop; one that is measured but not
            // warmed up could count its first buffers as a failure.
            nav.FindPath(a, b, _corners);
            nav.FindPath(c, b, _corners);
            nav.SamplePosition(c, 1f, out Vector3 _);
            nav.Raycast(c, b, out _);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            nav.FindPath(a, b, _corners);
            nav.FindPath(c, b, _corners);
            nav.SamplePosition(c, 1f, out Vector3 _);
            nav.Raycast(c, b, out _);
        }
        // The difference is worked out before Assert.Equal is entered, so the assertion's own
        // allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
