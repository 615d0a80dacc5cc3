using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// Items dropped in the built house, where the drop point ahead of the player lies beyond a wall, inside furniture,
/// past a shut door or over a stair: each must come to rest on the player's side, within reach, and be taken again
/// with a tap from where the player stood.
/// </summary>
public sealed class HouseDropTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Where the player stands (feet), which way they face, and what they drop there.</summary>
    public static TheoryData<string, Vector3, float, string, string> Drops() => new()
    {
        { "facing the boiler room's east wall", new Vector3(15.4f, -3f, 9.5f), 90f, "Molotok", "gm_molotok" },
        { "at the sink counter", new Vector3(2.9f, 0f, 10.7f), 0f, "KeyGreen", "gm_KeyGreen" },
        { "at the workbench", new Vector3(14.4f, -3f, 3.4f), 90f, "Saw", "gm_Saw" },
        { "at the shut red door", new Vector3(6.75f, -3f, 9.1f), 270f, "KeyRed", "gm_KeyRed" },
        { "on the main stairs, going up", new Vector3(9.35f, 0.6f, 3.6f), 0f, "Molotok", "gm_molotok" },
        { "beside the living room's wardrobe", new Vector3(14.5f, 0f, 0.8f), 90f, "Crowbar", "gm_crowbar" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_item_rests_on_the_players_side_and_is_tapped_again(string place, Vector3 feet, float yaw,
        string item, string worldName)
    {
        var rt = HouseMechanismsTests.LoadHouse(out var input);
        var rig = HouseMechanismsTests.Place(rt, feet, yaw);
        var chain = new HouseMechanismsTests.Chain(rt, input, rig);
        var world = rt.Objects.FindIncludingInactive(worldName)!;
        VariblesGlobal.SelectObject = item;
        world.SetActive(false);
        chain.Frames(3);
        var stood = rig.Transform.Position;
        rt.Find(MeHuman.DropButtonName)!.GetComponent<UiButton>()!.Click();
        chain.Frames(3);

        var rest = world.Transform.Position;
        Assert.True(world.ActiveSelf, $"{place}: the item did not come back into the world");
        Assert.True(Vector3.Distance(stood, rest) <= PickUp.DefaultReach, $"{place}: it lies out of reach at {rest}");
        var box = (BoxCollider)world.GetComponent<Collider>()!;
        var middle = box.Transform.TransformPoint(box.Center);
        Assert.False(rt.Physics.CheckSphere(middle, 0.02f, QueryTriggers.Ignore, box), $"{place}: it lies inside something at {rest}");
        Assert.False(rt.Physics.Linecast(stood, middle, out var between, QueryTriggers.Ignore, box)
                     && between.Collider.GameObject != rig, $"{place}: {between.Collider?.GameObject.Name} stands between the player and the item at {rest}");

        // It lies as it fell: flat, never stood up on end.
        var turn = box.Transform.Rotation;
        var extent = Vector3.Abs(Vector3.Transform(Vector3.UnitX * box.Size.X, turn)) + Vector3.Abs(Vector3.Transform(Vector3.UnitY * box.Size.Y, turn))
                     + Vector3.Abs(Vector3.Transform(Vector3.UnitZ * box.Size.Z, turn));
        Assert.True(extent.Y <= MathF.Min(extent.X, extent.Z) + 1e-3f, $"{place}: it stands {extent.Y:F2} tall on a {extent.X:F2} x {extent.Z:F2} foot");

        chain.TapFromHere(world, "");
        Assert.True(item == VariblesGlobal.SelectObject, $"{place}: the tap at the item lying at {rest} did not take it");
    }
}
