using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>The low ways of the house let a crouched player through and stop a standing one.</summary>
public class CrawlTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_ventilation_duct_takes_a_crouched_player_only(bool crouched, bool passes)
    {
        var rt = GameRuntime.Create(out var input);
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game");
        // In the bathroom, facing the duct in its south wall.
        GameScenes.PlacePlayer(rt, new Vector3(4.35f, 0f, 4.6f), 180f);
        // The lid over the duct's mouth is gone, as after its fourth screw.
        rt.Destroy(rt.Find("Krishka")!);
        rt.RunFor(0.3f);
        if (crouched) rt.Find("icoDownUp")!.GetComponent<IcoDown>()!.HumanDown();
        rt.RunFor(0.5f);
        input.KeyDown(Key.W);
        rt.RunFor(4f);
        float z = rt.Find("FPSController")!.Transform.Position.Z;
        Assert.Equal(passes, z < 2.9f);
    }
}
