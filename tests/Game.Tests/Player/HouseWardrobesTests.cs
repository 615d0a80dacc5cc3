using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

/// <summary>The house's wardrobes carry the hiding mechanism and a player standing in front of one can hide in it.</summary>
public class HouseWardrobesTests
{
    [Theory]
    [InlineData("spot_wardrobe1")]
    [InlineData("spot_wardrobe2")]
    [InlineData("spot_wardrobe3")]
    public void A_tap_on_a_house_wardrobe_from_in_front_shows_its_own_camera(string spotName)
    {
        var rt = GameRuntime.Create(out var input);
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game");
        var spot = rt.Objects.FindIncludingInactive(spotName)!.Transform;
        var outward = spot.Forward;
        var feet = spot.Position + outward * 1.3f - new Vector3(0, 0.08f, 0);
        GameScenes.PlacePlayer(rt, feet, MathF.Atan2(-outward.X, -outward.Z) * MathUtil.Rad2Deg);
        rt.RunFor(0.5f);

        CameraHide? wardrobe = null;
        foreach (var child in spot.Children) wardrobe ??= child.GameObject.GetComponent<CameraHide>();
        Assert.NotNull(wardrobe);
        Assert.False(wardrobe.Cam!.Enabled);

        input.MoveMouse(ActionsFixture.ViewCentre);
        input.MouseDown();
        rt.RunFor(0.1f);
        input.MouseUp();
        rt.RunFor(0.05f);

        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Same(wardrobe.Cam, rt.Rendering.ActiveCamera);
        // Looking out: the wardrobe's camera faces the way the player came from.
        Assert.True(Vector3.Dot(wardrobe.Cam.Transform.Forward, outward) > 0.99f);
    }
}
