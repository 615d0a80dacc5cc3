/*
 * Builds small pieces of level through LevelBuilder, each test in a runtime of its own, and probes
 * them mostly with linecasts and raycasts, so what counts is what a body or a tap would meet.
 * Area.Subtract is the exception and is checked by arithmetic alone. In the wall and room tests
 * the openings are declared on a WallLine first, and the walls built on that line afterwards are
 * expected to leave them free.
 */
using System.Numerics;
using Panselhill.Content.Building;

namespace Panselhill.Engine.Tests.Content;

/// <summary>The level toolkit's geometry: floors with holes, walls cut round openings, rooms sharing a wall, stairs,
/// and the contracts scripts rely on (shared materials, tappable items).</summary>
public sealed class BuildingToolkitTests
{
    // ----- floors with holes -----

    public static TheoryData<Area[], float> HoleCases() => new()
    {
        { Array.Empty<Area>(), 100f },
        { new[] { new Area(4, 4, 6, 6) }, 96f },
        { new[] { new Area(0, 0, 2, 2) }, 96f },
        { new[] { new Area(4, 0, 6, 10) }, 80f },
        { new[] { new Area(1, 1, 3, 3), new Area(6, 6, 9, 9) }, 87f },
        { new[] { new Area(1, 1, 3, 3), new Area(2, 2, 5, 4) }, 100f - 4f - 6f + 1f },
        { new[] { new Area(8, 8, 12, 12) }, 96f },
        { new[] { new Area(20, 20, 22, 22) }, 100f },
        { new[] { new Area(-1, -1, 11, 11) }, 0f },
    };

    /// <summary>
    /// The expected area counts only what a hole takes from the 10 by 10 square, and an overlap of
    /// holes once. Holes of 4 and 6 that share a 1 by 1 corner leave 100 - 4 - 6 + 1 = 91; the hole
    /// from 8 to 12 takes only its 2 by 2 part inside and leaves 96.
    /// </summary>
    [Theory]
    [MemberData(nameof(HoleCases))]
    public void Subtracting_holes_covers_exactly_the_rest_of_the_area(Area[] holes, float expectedArea)
    {
        var area = new Area(0, 0, 10, 10);
        var pieces = Area.Subtract(area, holes);
        float sum = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            sum += p.Width * p.Depth;
            // A piece equal to its own intersection with the area lies wholly inside it.
            Assert.Equal(p, p.Intersect(area));
            foreach (var h in holes) Assert.True(p.Intersect(h).IsEmpty, $"{p} covers part of the hole {h}.");
            // The sum alone could hide an overlap that makes up for a gap, so the pieces are also
            // compared pair by pair.
            for (int j = i + 1; j < pieces.Count; j++) Assert.True(p.Intersect(pieces[j]).IsEmpty, $"{p} overlaps {pieces[j]}.");
        }
        Assert.Equal(expectedArea, sum, 3);
    }

    // ----- walls and openings -----

    /// <summary>A wall on x = 0 from z = 0 to 6, 3 m high: a door, a window, and a door with a window over it.</summary>
    private static Runtime WallFixture()
    {
        var rt = TestRuntime.Create();
        var b = new LevelBuilder(rt);
        var t = b.Group("wallTest").Transform;
        var line = WallLine.X(0);
        // Openings go in before the wall that is cut round them. The window runs from its sill at
        // 0.9 up 1.3 to 2.2, and the fanlight from 2.4 to 2.9. The fanlight shares z 5 to 5.8 with
        // the low door, which ends at 2.1, so a strip of wall 0.3 high must remain between the
        // two.
        b.Doorway(t, "door", line, 1f, 2f, 0f, 2.1f);
        b.Window(t, "window", line, 3.5f, 4.5f, 0f, 0.9f, 1.3f, 0.2f);
        b.Doorway(t, "lowDoor", line, 5f, 5.8f, 0f, 2.1f);
        b.Window(t, "fanlight", line, 5f, 5.8f, 0f, 2.4f, 0.5f, 0.2f);
        Walls.Straight(b, t, "wall", line, 0f, 6f, 0f, 3f, 0.2f, 0f, b.Surfaces.Plaster("test", Color.Gray));
        return rt;
    }

    /// <summary>
    /// Each row is z, y and the name of the object expected there; null means the probe passes
    /// through freely.
    /// </summary>
    public static TheoryData<float, float, string?> WallProbes() => new()
    {
        { 1.5f, 1.0f, null },          // through the door
        { 1.5f, 2.5f, "wall.above" },  // the lintel over it
        { 0.5f, 1.0f, "wall" },        // plain wall
        { 2.7f, 2.9f, "wall" },
        { 4.0f, 0.5f, "wall.below" },  // under the window
        { 4.0f, 1.5f, "pane" },        // windows are shut
        { 4.0f, 2.6f, "wall.above" },
        { 5.4f, 1.0f, null },          // a door under a fanlight
        { 5.4f, 2.25f, "wall.above" }, // the wall between them
        { 5.4f, 2.65f, "pane" },
        { 5.4f, 2.95f, "wall.above" },
    };

    [Theory]
    [MemberData(nameof(WallProbes))]
    public void A_wall_keeps_every_height_its_openings_leave(float z, float y, string? expected)
    {
        var rt = WallFixture();
        // The probe crosses the wall at a right angle, from x = -1 to x = 1, so z and y alone
        // decide which part it meets.
        bool hit = rt.Physics.Linecast(new Vector3(-1f, y, z), new Vector3(1f, y, z), out var h);
        Assert.Equal(expected, hit ? h.Collider.GameObject.Name : null);
    }

    [Fact]
    public void Overlapping_openings_on_one_line_are_refused()
    {
        var rt = TestRuntime.Create();
        var b = new LevelBuilder(rt);
        var t = b.Group("t").Transform;
        b.Doorway(t, "a", WallLine.Z(2), 0f, 1f, 0f);
        // The spans 0 to 1 and 0.5 to 1.5 collide between 0.5 and 1 at the same height. The same
        // span on the line z = 3 is accepted below, so a clash is judged line by line.
        Assert.Throws<InvalidOperationException>(() => b.Doorway(t, "b", WallLine.Z(2), 0.5f, 1.5f, 0f));
        b.Doorway(t, "elsewhere", WallLine.Z(3), 0.5f, 1.5f, 0f);
    }

    [Fact]
    public void Two_rooms_share_a_wall_each_with_its_own_paper_and_the_doorway_goes_through_both()
    {
        var rt = TestRuntime.Create();
        var b = new LevelBuilder(rt);
        var t = b.Group("rooms").Transform;
        var paperA = b.Surfaces.Plaster("a", Color.Red);
        var paperB = b.Surfaces.Plaster("b", Color.Blue);
        var floor = b.Surfaces.Planks("floor", Color.Gray);
        b.Doorway(t, "door", WallLine.X(4), 1.5f, 2.5f, 0f);
        new Room("A", new Area(0, 0, 4, 4), 0f, 2.8f, paperA, floor, floor).Build(b, t);
        new Room("B", new Area(4, 0, 8, 4), 0f, 2.8f, paperB, floor, floor).Build(b, t);

        // At z = 2 the probe goes through the doorway, which spans 1.5 to 2.5. The probes at z =
        // 3.5 miss it and must meet the wall face of the room they start in.
        Assert.False(rt.Physics.Linecast(new Vector3(2, 1, 2), new Vector3(6, 1, 2), out _));
        Assert.True(rt.Physics.Linecast(new Vector3(2, 1, 3.5f), new Vector3(6, 1, 3.5f), out var fromA));
        Assert.True(rt.Physics.Linecast(new Vector3(6, 1, 3.5f), new Vector3(2, 1, 3.5f), out var fromB));
        Assert.Same(paperA, fromA.Collider.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(paperB, fromB.Collider.GetComponent<MeshRenderer>()!.Material);
        // The two faces must lie equally far from the shared line x = 4, so their x values add up
        // to 8. Faces at 3.9 and 4.1, for instance, give 8 - 4 = 4.
        Assert.Equal(4f, fromA.Point.X + fromB.Point.X - 4f, 3);
    }

    // ----- stairs -----

    public static TheoryData<float, bool> Flights() => new() { { 0f, false }, { 0f, true }, { 90f, false }, { 270f, true } };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_climbs_in_low_steps_without_gaps_to_its_full_height(float yaw, bool hanging)
    {
        var rt = TestRuntime.Create();
        var b = new LevelBuilder(rt);
        var flight = Stairs.Straight(b, b.Group("s").Transform, "flight", new Vector3(2, 0, 1), yaw, 1.0f, 3.0f, b.Surfaces.Wood, hanging: hanging);
        Assert.True(flight.Rise <= Stairs.MaxRise + 1e-5f);
        Assert.Equal(3.0f, flight.Top.Y, 4);
        // The with expression binds to Foot alone and gives it the height of Top, so the heights
        // cancel and only the horizontal direction remains.
        var along = Vector3.Normalize(flight.Top - flight.Foot with { Y = flight.Top.Y });
        // Yaw 0 climbs towards +Z, 90 towards +X and 270 towards -X.
        var forward = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
        Assert.True(Vector3.Dot(along, forward) > 0.99f, "The flight climbs the wrong way.");
        // Every 2 cm, and exactly on each joint between two steps, where a hairline gap would let a probe through.
        var stations = new List<float>();
        for (float s = 0.01f; s < flight.Length - 0.01f; s += 0.02f) stations.Add(s);
        for (int k = 1; k < flight.Steps; k++) stations.Add(k * flight.Run);
        // The loop below compares each height with the one before, which only makes sense when the
        // stations run from foot to top.
        stations.Sort();
        float last = 0f;
        foreach (var s in stations)
        {
            var above = flight.Foot + forward * s + new Vector3(0, 5f, 0);
            Assert.True(rt.Physics.Raycast(above, -Vector3.UnitY, out var hit, 10f), $"A gap in the flight {s:0.00} m from its foot.");
            // From one station to the next the surface may stay level or rise by at most one step;
            // a drop or a double step fails. The first station is compared with 0, the height of
            // the foot.
            Assert.InRange(hit.Point.Y, last - 1e-4f, last + flight.Rise + 1e-4f);
            last = hit.Point.Y;
        }
    }

    // ----- shared materials, items -----

    [Fact]
    public void A_surface_asked_for_twice_is_one_material()
    {
        var b = new LevelBuilder(TestRuntime.Create());
        Assert.Same(b.Surfaces.Wood, b.Surfaces.Wood);
        // The palette files a wallpaper under "wallpaper." followed by its name, and hands out the
        // same material object.
        Assert.Same(b.Surfaces.Wallpaper("x", Color.Red, Color.Blue, WallpaperPattern.Stripes), b.Palette["wallpaper.x"]);
        Assert.Throws<KeyNotFoundException>(() => b.Palette["no such material"]);
    }

    [Fact]
    public void A_part_of_no_size_is_refused()
    {
        var b = new LevelBuilder(TestRuntime.Create());
        // Only the height is zero here: one flat dimension is enough for a refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Block(b.Group("t").Transform, "flat", Vector3.Zero, new Vector3(1, 0, 1), b.Surfaces.Wood));
    }

    public static TheoryData<string> ItemKinds() => new() { "key", "screwdriver", "cutters", "wheel", "meat" };

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void Items_rest_on_their_origin_and_are_big_enough_to_tap(string kind)
    {
        var b = new LevelBuilder(TestRuntime.Create());
        var at = new Vector3(1, 0.8f, 2);
        // The last arm takes any kind not named above it, so a new entry in ItemKinds needs its
        // own arm or it will be tested as meat.
        var item = kind switch
        {
            "key" => Items.Key(b, null, kind, at, 30f, Color.Green),
            "screwdriver" => Items.Screwdriver(b, null, kind, at, 30f),
            "cutters" => Items.WireCutters(b, null, kind, at, 30f),
            "wheel" => Items.Wheel(b, null, kind, at, 30f),
            _ => Items.Meat(b, null, kind, at, 30f),
        };
        var box = item.GetComponent<BoxCollider>()!;
        Assert.True(box.Size.X >= Items.MinimumColliderSize && box.Size.Y >= Items.MinimumColliderSize && box.Size.Z >= Items.MinimumColliderSize);
        // The bottom face of the collider is at local height 0, so an item placed at a point on a
        // surface rests on it without sinking in.
        Assert.Equal(0f, box.Center.Y - box.Size.Y * 0.5f, 3);
        var renderer = item.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.IsStatic);
        // The drawn mesh may start up to 2 cm above the origin but no more than 1 mm below it.
        Assert.InRange(renderer.Bounds.Min.Y, at.Y - 1e-3f, at.Y + 0.02f);
        // A ray from 1 m straight above stands in for a tap, and the first thing it meets must be
        // the item's own box.
        Assert.True(b.Runtime.Physics.Raycast(at + new Vector3(0, 1f, 0), -Vector3.UnitY, out var hit, 2f));
        Assert.Same(box, hit.Collider);
    }
}
