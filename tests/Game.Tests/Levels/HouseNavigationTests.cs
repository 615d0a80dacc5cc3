using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// The pursuers' walkable area in the built house around the things no pursuer opens: the code door, the grate, the
/// screwed doors and the bricked-up wall. While they are there, paths go round them (or stop short of them); opened,
/// knocked out or broken, paths go through. The floor gap the other way round: no path over it until the board is laid.
/// </summary>
public sealed class HouseNavigationTests
{
    private const float Dt = 1f / 60f;

    /// <summary>The object, the middle of its way through on the floor, a point on either side, and how it opens.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, string> Barriers() => new()
    {
        { "doorCode", new Vector3(-0.05f, 0f, 1.7f), new Vector3(1.5f, 0f, 1.7f), new Vector3(-2.5f, -0.9f, 1.7f), "open" },
        { "grate", new Vector3(-1.5f, 1.8f, 8f), new Vector3(-1.5f, 1.8f, 7f), new Vector3(-1.5f, 1.8f, 9f), "open" },
        { "Dver", new Vector3(13.4f, 3f, 4.3f), new Vector3(12.4f, 3f, 4.3f), new Vector3(14.4f, 3f, 4.3f), "gone" },
        { "Dver2", new Vector3(12.7f, 0f, 6f), new Vector3(12.7f, 0f, 5f), new Vector3(12.7f, 0f, 7f), "gone" },
        { "breakableWall", new Vector3(10f, -3f, 9.2f), new Vector3(8.8f, -3f, 9.2f), new Vector3(11.2f, -3f, 9.2f), "gone" },
        { "floorGap", new Vector3(4.4f, 3f, 7.2f), new Vector3(5.75f, 3f, 7.2f), new Vector3(2.0f, 3f, 7.2f), "board laid" },
    };

    [Theory]
    [MemberData(nameof(Barriers))]
    public void Paths_keep_out_of_a_doorway_while_its_barrier_stands_and_pass_it_once_it_is_gone(string name, Vector3 doorway,
        Vector3 from, Vector3 to, string removal)
    {
        var rt = HouseMechanismsTests.LoadHouse(out _);
        var corners = new List<Vector3>();

        rt.Navigation.CalculatePath(from, to, corners);
        Assert.False(PassesNear(corners, doorway), $"a path through the standing {name}: {string.Join(" ", corners)}");

        var go = rt.Find(name)!;
        switch (removal)
        {
            case "open" when go.GetComponent<DoorCode>() is { } code:
                VariblesGlobal.CODEnumberGenerateOpen = DoorCode.Solved;
                code.OpenClose();
                break;
            case "open": go.GetComponent<DoorReshetka>()!.OpenClose(); break;
            case "board laid": rt.Objects.FindIncludingInactive(ActionWood.LaidBoardName)!.SetActive(true); break;
            default: rt.Destroy(go); break;
        }
        rt.RunFor(0.1f, Dt);

        var status = rt.Navigation.CalculatePath(from, to, corners);
        Assert.True(NavPathStatus.Complete == status, $"{status}: {string.Join(" ", corners)}");
        Assert.True(PassesNear(corners, doorway), $"the path does not take the way through {name}: {string.Join(" ", corners)}");
    }

    /// <summary>Whether a leg of the path passes within a fifth of a metre of <paramref name="point"/>, seen from
    /// above, and at about its height: closed cells keep a path an agent radius away from the barrier.</summary>
    private static bool PassesNear(List<Vector3> corners, Vector3 point)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var ab = corners[i] - a;
            float t = Math.Clamp(Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var near = a + ab * t - point;
            if (new Vector2(near.X, near.Z).Length() < 0.2f && MathF.Abs(near.Y) < 1f) return true;
        }
        return false;
    }
}
