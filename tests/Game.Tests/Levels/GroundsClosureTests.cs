using System.Globalization;
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Building;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>The grounds of chapter two are closed all round by the house, fences, the river and the woods: a player
/// pushing on in any direction from any open place slides along them and never walks off the ground or out of the
/// scene's bounds.</summary>
public sealed class GroundsClosureTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<float, float, float> Pushes()
    {
        var data = new TheoryData<float, float, float>();
        // From the middle of the yard, in the porch, along the bank and on the far side of the house's ends.
        (float X, float Z)[] starts = { (0f, 14f), (-0.9f, 2.5f), (-4f, 29.1f), (12f, 29.1f), (16f, 2f), (-16f, 2f), (-16f, 26f) };
        foreach (var (x, z) in starts)
            for (int heading = 0; heading < 360; heading += 45)
                data.Add(x, z, heading);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Pushing_on_in_one_direction_never_leaves_the_grounds(float x, float z, float heading)
    {
        var rt = GameRuntime.Create(out _);
        VariblesGlobal.GameMode = 0;
        GameContent.Register(rt);
        rt.Scenes.Register("final2", _ => { });
        var falls = new List<string>();
        rt.Log.Written += (_, line) =>
        {
            if (line.Contains("fell out of the world", StringComparison.Ordinal)) falls.Add(line);
        };
        rt.Scenes.LoadImmediately(Game2Scene.SceneName);
        var bounds = SceneInfo.Find(rt)!.Bounds;
        GameScenes.PlacePlayer(rt, new Vector3(x, 0f, z), heading);
        rt.Tick(Dt);
        var rig = rt.Find("FPSController")!;
        var capsule = rig.GetComponent<CharacterController>()!;
        float a = heading * MathUtil.Deg2Rad;
        // A brisk run with a little sideways weave, so that the capsule also slides along what it meets.
        for (int i = 0; i < 60 * 25 && rt.Scenes.ActiveSceneName == Game2Scene.SceneName && rt.Scenes.PendingLoad == null; i++)
        {
            float weave = 0.35f * MathF.Sin(i * 0.02f);
            var step = new Vector3(MathF.Sin(a + weave), 0f, MathF.Cos(a + weave)) * (4f * Dt);
            if (capsule.Enabled) capsule.Move(step + new Vector3(0f, -0.1f, 0f));
            rt.Tick(Dt);
            var p = rig.Transform.Position;
            Assert.True(p.X > bounds.Min.X && p.X < bounds.Max.X && p.Z > bounds.Min.Z && p.Z < bounds.Max.Z,
                string.Create(CultureInfo.InvariantCulture, $"from ({x}, {z}) heading {heading}: the player left the grounds at {p}"));
        }
        Assert.True(falls.Count == 0, string.Join("; ", falls));
    }
}
