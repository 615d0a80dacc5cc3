/*
 * Loads one scene over another and checks that the first scene's bodies leave the physics world
 * while a player marked to survive stays in it and still collides with the new scene's fence.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class SceneUnloadTests
{
    [Fact]
    public void ASceneLoadDropsTheOldScenesBodiesAndKeepsTheKeptOnes()
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register("house", static r =>
        {
            Scene.Floor(r);
            Scene.Box(r, "Wardrobe", new Vector3(3, 1, 0), new Vector3(1, 2, 1));
            Scene.DynamicBox(r, "Crate", new Vector3(-3, 0.5f, 0));
        });
        rt.Scenes.Register("yard", static r => Scene.Box(r, "Fence", new Vector3(0, 1, 6), new Vector3(10, 2, 0.2f)));
        rt.Scenes.LoadImmediately("house");
        var player = Scene.Player(rt, Vector3.Zero);
        rt.DontDestroyOnLoad(player.GameObject);
        rt.Run(5);
        Assert.Equal(4, rt.Physics.BodyCount);

        rt.Scenes.LoadImmediately("yard");
        rt.Run(5);

        // Floor, wardrobe and crate are gone, which leaves the kept player and the new fence.
        Assert.Equal(2, rt.Physics.BodyCount);
        Assert.False(rt.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out _));
        Assert.True(rt.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Same(player, hit.Collider);
        player.Move(new Vector3(0, 0, 10));
        // The fence's near face is at 6 - 0.1 = 5.9, so the blocked capsule's centre must stop 0.4
        // to 0.45 m short of it.
        Assert.InRange(player.Transform.Position.Z, 6f - 0.1f - 0.45f, 6f - 0.1f - 0.4f);
    }
}
