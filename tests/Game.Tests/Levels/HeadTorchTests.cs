using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>In the house at night the player carries a torch that shines where the view looks, wherever the player
/// turns; chapter one's house, lit by its lamps, has none.</summary>
public sealed class HeadTorchTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData("game3", true)]
    [InlineData("game", false)]
    public void The_torch_shines_where_the_player_looks_only_at_night(string scene, bool torch)
    {
        var rt = GameRuntime.Create();
        VariblesGlobal.GameMode = 0;
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately(scene);
        rt.Tick(Dt);
        var light = rt.Find(HeadTorch.ObjectName)?.GetComponent<Light>();
        Assert.Equal(torch, light != null);
        if (light == null) return;

        var view = rt.Find("CameraFPS")!.Transform;
        foreach (float yaw in new[] { 0f, 135f, 250f })
        {
            GameScenes.PlacePlayer(rt, new Vector3(7.4f, 0f, 5f), yaw);
            rt.Tick(Dt);
            Assert.Equal(LightType.Spot, light.Type);
            Assert.True(Vector3.Distance(light.Transform.Position, view.Position) < 0.3f, $"the torch is {light.Transform.Position}, the eye {view.Position}");
            // Along the view, a little below it.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(light.Direction, view.Forward), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(off, HeadTorch.Droop - 0.5f, HeadTorch.Droop + 0.5f);
            Assert.True(light.Direction.Y < view.Forward.Y);
        }
    }
}
