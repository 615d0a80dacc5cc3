using System.Numerics;
using Panselhill.Content.Scenes;

namespace Panselhill.Engine.Tests.Content;

/// <summary>What the renderer's room walk lets the eye see in the built house: rooms through open doorways in view,
/// never through a shut door or a wall.</summary>
public sealed class HouseVisibilityTests : IClassFixture<BuiltScenes>
{
    private readonly BuiltScenes _scenes;

    public HouseVisibilityTests(BuiltScenes scenes) { _scenes = scenes; }

    public static TheoryData<Vector3, float, float, string, bool> Views() => new()
    {
        { new Vector3(7.5f, 1.6f, 9f), 270f, 0f, "Kitchen", true },           // the hall's kitchen doorway ahead
        { new Vector3(7.5f, 1.6f, 9f), 270f, 0f, "DiningRoom", false },       // behind the eye
        { new Vector3(7.5f, 1.6f, 9f), 90f, 0f, "DiningRoom", true },
        { new Vector3(7.5f, 1.6f, 9f), 90f, 0f, "Bedroom", false },           // a storey up, no stairwell in view
        { new Vector3(7.5f, 1.6f, 9f), 270f, 0f, "WineCellar", false },       // under the floor
        { new Vector3(7.2f, 4.6f, 4.8f), 270f, 0f, "Study", false },          // behind the green door, shut
        { new Vector3(7.2f, 4.6f, 7.2f), 270f, 0f, "GapCorridor", true },     // its doorway stands open
        { new Vector3(9.3f, 4.6f, 2.6f), 0f, 40f, "Hall", true },             // down the stairwell beside the flight
        { new Vector3(9.3f, 4.6f, 2.6f), 180f, 40f, "Hall", false },          // the well behind the eye
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Rooms_show_only_through_open_doorways_in_view(Vector3 eye, float yaw, float pitchDown, string room, bool seen)
    {
        var rt = _scenes[HouseScene.SceneName].Runtime;
        lock (rt)
        {
            var rooms = rt.Rendering.Rooms;
            var cam = rt.CreateObject("testEye").AddComponent<Camera>();
            cam.Transform.Position = eye;
            cam.Transform.EulerAngles = new Vector3(pitchDown, yaw, 0f);
            rooms.FindVisible(eye, cam.GetViewProjectionMatrix(16f / 9f));
            int index = IndexOf(rooms, room);
            Assert.Equal(seen, (rooms.VisibleMask & (1UL << index)) != 0);
        }
    }

    private static int IndexOf(RoomGraph rooms, string name)
    {
        for (int i = 0; i < rooms.RoomCount; i++)
            if (rooms.RoomName(i) == name) return i;
        throw new InvalidOperationException($"The house has no room {name}.");
    }
}
