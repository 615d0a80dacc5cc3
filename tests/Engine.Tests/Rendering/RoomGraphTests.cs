using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

/// <summary>
/// Two rooms side by side, A (x 0..4) and B (x 4..8), 3 m high and 4 m deep, joined by a doorway at x = 4
/// (z 1..2); A has a window in its west wall (x = 0, z 1..2) to the outside.
/// </summary>
public class RoomGraphTests
{
    private const ulong A = 1, B = 2, Ext = RoomGraph.ExteriorMask;

    private static (Runtime Rt, RoomGraph Rooms) TwoRooms()
    {
        var rt = TestRuntime.Create();
        var rooms = rt.Rendering.Rooms;
        rooms.AddRoom("A", new Bounds(new Vector3(0, 0, 0), new Vector3(4, 3, 4)));
        rooms.AddRoom("B", new Bounds(new Vector3(4, 0, 0), new Vector3(8, 3, 4)));
        rooms.AddPortal(new Vector3(4, 0, 1), new Vector3(4, 2.1f, 2));
        rooms.AddPortal(new Vector3(0, 1, 1), new Vector3(0, 2, 2));
        return (rt, rooms);
    }

    private static ulong Seen(RoomGraph rooms, Runtime rt, Vector3 eye, float yaw)
    {
        var cam = rt.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Position = eye;
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        rooms.FindVisible(eye, cam.GetViewProjectionMatrix(16f / 9f));
        return rooms.VisibleMask;
    }

    public static TheoryData<Vector3, float, ulong> Views() => new()
    {
        { new Vector3(2, 1.6f, 1.5f), 90f, A | B },          // at the doorway's side of A, looking through it
        { new Vector3(2, 1.6f, 1.5f), 180f, A },             // facing the blank south wall
        { new Vector3(2, 1.6f, 1.5f), 270f, A | Ext },       // facing the window
        { new Vector3(6, 1.6f, 1.5f), 270f, B | A | Ext },   // through the doorway, across A and out of its window
        { new Vector3(6, 1.6f, 1.5f), 90f, B },              // facing away from the doorway
        { new Vector3(-3, 1.6f, 1.5f), 90f, Ext | A | B },   // from outside, in through the window and on through the door
        { new Vector3(-3, 1.6f, 3.5f), 0f, Ext },            // outside, looking along the wall
        { new Vector3(0, 1.5f, 1.5f), 270f, A | Ext },       // leaning out of the window: its portal behind the near plane
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_room_is_seen_only_through_a_chain_of_portals_in_view(Vector3 eye, float yaw, ulong expected)
    {
        var (rt, rooms) = TwoRooms();
        Assert.Equal(expected, Seen(rooms, rt, eye, yaw));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(30f, true)]
    public void A_shut_door_closes_its_doorway_and_an_open_one_does_not(float turn, bool throughDoor)
    {
        var (rt, rooms) = TwoRooms();
        var hinge = rt.CreateObject("door");
        hinge.Transform.Position = new Vector3(4, 0, 1.02f);
        hinge.AddComponent<PortalDoor>();
        hinge.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
        ulong seen = Seen(rooms, rt, new Vector3(6, 1.6f, 1.5f), 270f);
        Assert.Equal(throughDoor, (seen & A) != 0);
        // Light from a room only passes through the portals that are open.
        Assert.Equal(throughDoor, (rooms.LitBy(B) & A) != 0);
    }

    [Fact]
    public void A_door_taken_away_leaves_its_doorway_open()
    {
        var (rt, rooms) = TwoRooms();
        var hinge = rt.CreateObject("door");
        hinge.Transform.Position = new Vector3(4, 0, 1.02f);
        hinge.AddComponent<PortalDoor>();
        Assert.Equal(0UL, Seen(rooms, rt, new Vector3(6, 1.6f, 1.5f), 270f) & A);
        int version = rooms.Version;
        rt.Destroy(hinge);
        rt.Tick(0.02f);
        Assert.NotEqual(0UL, Seen(rooms, rt, new Vector3(6, 1.6f, 1.5f), 270f) & A);
        // The rooms stay as they were: the merged level geometry is not rebuilt for a door.
        Assert.Equal(version, rooms.Version);
    }

    public static TheoryData<Vector3, Vector3, ulong> Boxes() => new()
    {
        { new Vector3(1, 0, 1), new Vector3(2, 1, 2), A },                      // a table in A
        { new Vector3(3.9f, 0, 0.9f), new Vector3(4.1f, 2.2f, 1.1f), A | B },    // the doorway's casing on the shared line
        { new Vector3(3.9f, 0, 0), new Vector3(4f, 3, 4), A },                  // A's own leaf of the shared wall
        { new Vector3(-0.2f, 0, 0), new Vector3(0, 3, 4), Ext },                // the outer shell
        { new Vector3(-0.15f, 1, 1), new Vector3(0.15f, 2, 2), A | Ext },       // the window's frame, seen from both sides
        { new Vector3(0, 3f, 0), new Vector3(4, 3.1f, 4), A },                  // A's ceiling slab
        { new Vector3(20, 0, 20), new Vector3(21, 1, 21), Ext },                // out in the yard
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Things_belong_to_the_rooms_they_reach_into_and_to_the_outside_when_they_stick_out(Vector3 min, Vector3 max, ulong expected)
    {
        var (_, rooms) = TwoRooms();
        Assert.Equal(expected, rooms.ZonesOf(new Bounds(min, max)));
    }

    [Theory]
    [InlineData(1.5f, true)]    // in line with the doorway
    [InlineData(3.7f, false)]   // in B's far corner, hidden by the wall beside the doorway
    public void Only_what_lies_in_the_doorways_picture_of_a_room_seen_through_it_is_visible(float z, bool visible)
    {
        var (rt, rooms) = TwoRooms();
        Seen(rooms, rt, new Vector3(1, 1.6f, 1.5f), 90f);
        var box = new Bounds(new Vector3(7, 0.5f, z - 0.2f), new Vector3(7.8f, 1.5f, z + 0.2f));
        Assert.Equal(visible, rooms.IsVisible(B, box));
    }

    [Fact]
    public void Without_rooms_everything_is_outside_and_in_view()
    {
        var rt = TestRuntime.Create();
        var rooms = rt.Rendering.Rooms;
        Assert.Equal(Ext, Seen(rooms, rt, new Vector3(0, 1.6f, 0), 0f));
        Assert.Equal(Ext, rooms.ZonesOf(new Bounds(new Vector3(0, 0, 5), new Vector3(1, 1, 6))));
        Assert.True(rooms.IsVisible(Ext, new Bounds(new Vector3(0, 0, 5), new Vector3(1, 1, 6))));
    }

    [Fact]
    public void A_scene_load_forgets_the_rooms_of_the_last_scene()
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register("a", r => r.Rendering.Rooms.AddRoom("room", new Bounds(Vector3.Zero, Vector3.One)));
        rt.Scenes.Register("b", _ => { });
        rt.Scenes.LoadImmediately("a");
        Assert.Equal(1, rt.Rendering.Rooms.RoomCount);
        rt.Scenes.LoadImmediately("b");
        Assert.Equal(0, rt.Rendering.Rooms.RoomCount);
    }
}
