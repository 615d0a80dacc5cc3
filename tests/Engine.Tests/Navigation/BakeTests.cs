/*
 * Checks which surfaces a bake makes walkable, how far cells stay from edges and obstacles, and
 * which surfaces join into one region. Each test builds a small scene, bakes it and inspects the
 * cells, region count or position queries. Obstacle places a collider and returns a matching
 * distance function, so the expected clearance is computed apart from the bake. ClearanceTests
 * uses the same obstacles. The last tests cover scene changes, refused settings, an empty scene
 * and a whole house.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

public sealed class BakeTests
{
    private static List<NavCell> Cells(NavigationSystem nav)
    {
        var cells = new List<NavCell>();
        nav.GetCells(cells);
        return cells;
    }

    [Fact]
    public void Open_floor_is_walkable_up_to_the_radius_from_its_edges()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 6, 4);
        var nav = Bake(rt);
        var cells = Cells(nav);

        Assert.NotEmpty(cells);
        Assert.Equal(1, nav.RegionCount);
        foreach (var c in cells)
        {
            Assert.Equal(0f, c.Center.Y, 4);
            // Distance from the cell centre to the nearest of the floor's four edges. A centre at
            // (0.5, 2) gives 0.5.
            float edge = MathF.Min(MathF.Min(c.Center.X, 6 - c.Center.X), MathF.Min(c.Center.Z, 4 - c.Center.Z));
            Assert.InRange(edge, 0.35f, 6f);
        }
        // Not eroded more than a cell beyond the radius.
        Assert.Contains(cells, c => c.Center.X < 0.35f + 0.2f + 0.01f);
        // The far side is checked as well: some centre must lie beyond z = 3.44, so the margin
        // cannot be too wide there.
        Assert.Contains(cells, c => c.Center.Z > 4f - 0.35f - 0.2f - 0.01f);
    }

    [Theory]
    [InlineData(3.0f, true)]  // a storey above leaves head room
    [InlineData(1.5f, false)] // a low shelf does not
    public void Surfaces_stack_in_one_column_when_there_is_head_room(float upperTop, bool lowerWalkable)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 4, 4);
        Floor(rt, 0, 0, 4, 4, upperTop);
        var cells = Cells(Bake(rt));

        // The upper surface has nothing over it and is walkable in both cases; only the lower one
        // depends on the gap.
        Assert.Contains(cells, c => MathF.Abs(c.Center.Y - upperTop) < 1e-3f);
        Assert.Equal(lowerWalkable, cells.Exists(c => MathF.Abs(c.Center.Y) < 1e-3f));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    public void Ramps_are_walkable_up_to_the_slope_limit(float degrees, bool walkable)
    {
        var rt = NewRuntime();
        // The floor lies at -1 so that its cells cannot be taken for ramp cells, which are looked
        // for between -0.5 and 0.5.
        Floor(rt, -4, -4, 8, 8, -1f);
        // A long slab tilted about X: its top rises along +Z.
        Box(rt, new Vector3(2, 0, 2), new Vector3(3, 0.2f, 5), new Vector3(-degrees, 0, 0));
        var cells = Cells(Bake(rt));

        // Looks only within 0.5 m of the middle of a slab 3 m wide, well away from the margins
        // along its sides.
        bool onRamp = cells.Exists(c => c.Center.Y > -0.5f && c.Center.Y < 0.5f && MathF.Abs(c.Center.X - 2) < 0.5f);
        Assert.Equal(walkable, onRamp);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void A_raised_platform_joins_the_floor_only_within_the_step_height(float rise, bool joined)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 8, 4);
        Block(rt, new Vector3(4, 0, 0), new Vector3(8, rise, 4));
        var nav = Bake(rt);
        var cells = Cells(nav);

        // Both levels are walkable in either case; the step height decides only whether they are
        // linked into one region.
        Assert.Contains(cells, c => MathF.Abs(c.Center.Y - rise) < 1e-3f);
        Assert.Contains(cells, c => MathF.Abs(c.Center.Y) < 1e-3f);
        Assert.Equal(joined ? 1 : 2, nav.RegionCount);
    }

    public static TheoryData<string> ObstacleKinds => new() { "box", "turned box", "sphere", "capsule", "lying capsule" };

    /// <summary>Places an obstacle whose footprint is, within 1 mm, a circle or a rectangle, and returns the
    /// footprint's signed distance function.</summary>
    internal static Func<float, float, float> Obstacle(Runtime rt, string kind, Vector3 at)
    {
        // The returned function is negative inside the footprint, zero on its outline and positive
        // outside. Each shape is raised above the given point, and the numbers in its function
        // must be kept in step with the size of its collider.
        switch (kind)
        {
            case "box":
                Box(rt, at + new Vector3(0, 1, 0), new Vector3(1.3f, 2, 0.7f));
                return (x, z) => RectDistance(x - at.X, z - at.Z, 0.65f, 0.35f);
            case "turned box":
            {
                Box(rt, at + new Vector3(0, 1, 0), new Vector3(1.3f, 2, 0.7f), new Vector3(0, 30, 0));
                // Turning the query point back by the box's rotation lets the plain rectangle
                // distance be used in the box's own frame.
                var inv = Quaternion.Inverse(MathUtil.FromEuler(0, 30, 0));
                return (x, z) =>
                {
                    var local = Vector3.Transform(new Vector3(x - at.X, 0, z - at.Z), inv);
                    return RectDistance(local.X, local.Z, 0.65f, 0.35f);
                };
            }
            case "sphere":
            {
                var go = rt.CreateObject("ball");
                // The ball hangs with its widest part at 0.8 m and its lowest point 0.2 m above
                // the floor, so the footprint is its full circle and not a contact point.
                go.Transform.Position = at + new Vector3(0, 0.8f, 0);
                go.AddComponent<SphereCollider>().Radius = 0.6f;
                return (x, z) => MathF.Sqrt((x - at.X) * (x - at.X) + (z - at.Z) * (z - at.Z)) - 0.6f;
            }
            case "capsule":
            {
                var go = rt.CreateObject("pillar");
                // With 0.5 m caps on a 3 m capsule the straight part runs from the floor to 2 m,
                // so the pillar has its full radius at floor level.
                go.Transform.Position = at + new Vector3(0, 1, 0);
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Radius = 0.5f;
                cap.Height = 3f;
                return (x, z) => MathF.Sqrt((x - at.X) * (x - at.X) + (z - at.Z) * (z - at.Z)) - 0.5f;
            }
            default:
            {
                // A log lying along X at waist height: footprint a 2 m segment widened by its radius.
                var go = rt.CreateObject("log");
                go.Transform.Position = at + new Vector3(0, 0.9f, 0);
                // The quarter turn about Z lays the capsule's axis along X. Taking both caps off
                // 2.8 m leaves the 2 m segment, 1 m to each side, used in the distance below.
                go.Transform.EulerAngles = new Vector3(0, 0, 90);
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Radius = 0.4f;
                cap.Height = 2.8f;
                return (x, z) =>
                {
                    float dx = MathF.Max(MathF.Abs(x - at.X) - 1f, 0f), dz = z - at.Z;
                    return MathF.Sqrt(dx * dx + dz * dz) - 0.4f;
                };
            }
        }
    }

    /// <summary>
    /// Signed distance from a point to a rectangle centred on the origin with half sizes hx and hz.
    /// With 0.65 and 0.35, the point (1, 0.2) gives dx = 0.35 and dz = -0.15, so the result is
    /// 0.35. At the centre the first part is zero and the second gives -0.35, the way to the
    /// nearest side.
    /// </summary>
    private static float RectDistance(float x, float z, float hx, float hz)
    {
        float dx = MathF.Abs(x) - hx, dz = MathF.Abs(z) - hz;
        float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dz, 0) * MathF.Max(dz, 0));
        return outside + MathF.Min(MathF.Max(dx, dz), 0f);
    }

    [Theory]
    [MemberData(nameof(ObstacleKinds))]
    public void Cells_keep_the_radius_from_obstacles_without_eroding_more_than_a_cell_beyond(string kind)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        // The place is slightly off round numbers, so the clearance is not tested only where the
        // obstacle sits evenly on the grid.
        var distance = Obstacle(rt, kind, new Vector3(5.03f, 0, 4.97f));
        var cells = Cells(Bake(rt));

        float nearest = float.PositiveInfinity;
        foreach (var c in cells)
        {
            float d = distance(c.Center.X, c.Center.Z);
            Assert.True(d >= 0.35f - 1e-3f, $"cell at {c.Center} is {d:F3} m from the {kind}");
            nearest = MathF.Min(nearest, d);
        }
        // The closest cell bounds the margin from both sides: no nearer than the radius, yet at
        // most 0.2 m beyond it.
        Assert.InRange(nearest, 0.35f - 1e-3f, 0.35f + 0.2f);
    }

    [Fact]
    public void A_wall_thinner_than_a_cell_still_separates_two_rooms()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 8, 4);
        // 5 cm thick, standing between two cell centres.
        Block(rt, new Vector3(4.02f, 0, 0), new Vector3(4.07f, 2.5f, 4));
        var nav = Bake(rt);

        Assert.Equal(2, nav.RegionCount);
        // 4.045 is the middle of the wall and 0.025 half its thickness, so centres must be at
        // least 0.375 m from the middle, less the tolerance.
        foreach (var c in Cells(nav))
            Assert.True(MathF.Abs(c.Center.X - 4.045f) >= 0.35f + 0.025f - 1e-3f);
    }

    public static TheoryData<string> LeftOutKinds => new() { "trigger", "body", "agent", "inactive", "disabled", "ignored" };

    [Theory]
    [MemberData(nameof(LeftOutKinds))]
    public void Colliders_that_are_not_static_geometry_are_left_out(string kind)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 6, 6);
        var crate = Box(rt, new Vector3(3, 0.5f, 3), Vector3.One, default, "crate");
        switch (kind)
        {
            case "trigger": crate.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            // Even a kinematic body, which forces do not move, is left out of the bake.
            case "body": crate.AddComponent<Rigidbody>().IsKinematic = true; break;
            case "agent": crate.AddComponent<NavMeshAgent>(); break;
            case "inactive": crate.SetActive(false); break;
            case "disabled": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: crate.AddComponent<NavMeshIgnore>(); break;
        }
        var nav = Bake(rt);

        // The point lies under the middle of the crate. Had the crate been baked, the nearest
        // floor cell would be more than half a metre away and a search within 1 cm would fail.
        Assert.True(nav.SamplePosition(new Vector3(3, 0, 3), 0.01f, out Vector3 onNav));
        Assert.Equal(0f, onNav.Y, 3);
    }

    [Fact]
    public void Bounds_limit_the_bake()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        Floor(rt, 0, 0, 10, 10, 3f);
        var settings = Settings();
        // The upper floor at 3 m is above the box's top at 1 m, so the limit is tested in height
        // as well as sideways.
        settings.Bounds = new NavBounds(new Vector3(2, -1, 2), new Vector3(6, 1, 5));
        var cells = Cells(Bake(rt, settings));

        Assert.NotEmpty(cells);
        foreach (var c in cells)
        {
            Assert.InRange(c.Center.X, 2f, 6f);
            Assert.InRange(c.Center.Z, 2f, 5f);
            Assert.Equal(0f, c.Center.Y, 3);
        }
    }

    [Fact]
    public void A_scene_that_asks_for_a_bake_is_baked_when_built_and_cleared_when_left()
    {
        var rt = NewRuntime();
        rt.Scenes.Register("yard", r =>
        {
            Floor(r, 0, 0, 5, 5);
            r.Navigation.BakeOnSceneBuilt = Settings();
        });
        rt.Scenes.Register("void", r => Floor(r, 0, 0, 5, 5));

        rt.Scenes.LoadImmediately("yard");
        Assert.True(rt.Navigation.IsBaked);
        // The request is used up by the bake. If it stayed set, the next scene, which asks for
        // nothing, would be baked too.
        Assert.Null(rt.Navigation.BakeOnSceneBuilt);
        Assert.True(rt.Navigation.SamplePosition(new Vector3(2.5f, 0, 2.5f), 0.1f, out Vector3 _));

        rt.Scenes.LoadImmediately("void");
        Assert.False(rt.Navigation.IsBaked);
        // The second scene has the same floor, so a hit here could only come from the area of the
        // scene that was left.
        Assert.False(rt.Navigation.SamplePosition(new Vector3(2.5f, 0, 2.5f), 1f, out Vector3 _));
    }

    /// <summary>
    /// The rows differ from one another in a single value each: a zero cell size, a negative
    /// radius, a height below the step height, and a vertical slope limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f, 1.7f, 0.35f, 45f)]
    [InlineData(0.2f, -1f, 1.7f, 0.35f, 45f)]
    [InlineData(0.2f, 0.35f, 0.3f, 0.35f, 45f)]
    [InlineData(0.2f, 0.35f, 1.7f, 0.35f, 90f)]
    public void Invalid_settings_are_refused(float cell, float radius, float height, float step, float slope)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 2, 2);
        var settings = new NavBakeSettings
        {
            CellSize = cell, AgentRadius = radius, AgentHeight = height, MaxStepHeight = step, MaxSlope = slope,
        };
        Assert.Throws<ArgumentException>(() => rt.Navigation.Bake(settings));
        // A refused bake must not leave a half-made area behind.
        Assert.False(rt.Navigation.IsBaked);
    }

    [Fact]
    public void A_scene_without_geometry_bakes_an_empty_area()
    {
        var rt = NewRuntime();
        var nav = Bake(rt);
        // Empty is not the same as unbaked: the bake counts as done, but there are no cells and
        // every query fails.
        Assert.True(nav.IsBaked);
        Assert.Equal(0, nav.CellCount);
        Assert.False(nav.SamplePosition(Vector3.Zero, 100f, out Vector3 _));
        Assert.False(nav.FindPath(Vector3.Zero, Vector3.One, new List<Vector3>()));
    }

    [Fact]
    public void The_house_bakes_all_three_storeys_into_one_region_joined_by_the_stairs()
    {
        var rt = NewRuntime();
        NavHouse.Build(rt);
        var nav = Bake(rt);

        // Gathers the region of every room centre on every storey; one distinct value at the end
        // means that all rooms are joined.
        var regions = new HashSet<int>();
        foreach (float floor in NavHouse.Floors)
            for (float x = 2.5f; x < NavHouse.Width; x += NavHouse.Room)
                for (float z = 2.5f; z < NavHouse.Depth; z += NavHouse.Room)
                {
                    Assert.True(nav.SamplePosition(new Vector3(x, floor, z), 0.3f, out NavHit hit), $"room at {x}, {floor}, {z}");
                    Assert.Equal(floor, hit.Position.Y, 3);
                    regions.Add(hit.Region);
                }
        Assert.Single(regions);
    }
}
