/*
 * Loads each chapter's real scene and checks that the listed objects carry a pick-up script, so an
 * item that is built but cannot be tapped fails with its name and scene.
 */
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

/// <summary>The chapters' takeable things carry their tap scripts in the built scenes.</summary>
public sealed class SceneItemsTests
{
    [Theory]
    [InlineData("game", "gm_KeyGreen,gm_KeyRed,gm_screwdriver,gm_kusachki,gm_wheel1,Battery,BankaEnergy,PartPistol", 2)]
    [InlineData("game2", "gm_meat,gm_canoe_paddle,gm_map,Gvozdi,Battery,BankaEnergy,PartPistol", 2)]
    public void Every_takeable_thing_of_the_chapter_has_a_tap_script(string scene, string names, int partsExpected)
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately(scene);
        rt.RunFor(0.1f);
        foreach (var name in names.Split(','))
            Assert.True(rt.Find(name)?.GetComponent<PickUp>() != null, $"{name} in {scene}");
        // A lookup by name yields a single object, so the pistol parts are counted by walking the
        // direct children of Pickups.
        var found = new List<PartPistol>();
        foreach (var go in rt.Find("Pickups")!.Transform.Children)
            if (go.GameObject.GetComponent<PartPistol>() is { } part) found.Add(part);
        Assert.Equal(partsExpected, found.Count);
    }
}
