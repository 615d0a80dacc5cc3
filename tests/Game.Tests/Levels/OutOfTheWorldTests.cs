using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game.Tests.Player;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// No place lets the player through the ground, and below every game scene is a floor of last resort. Every game
/// scene is also played for a few minutes of game time by random input at a fixed seed, in classic mode (so catches,
/// respawns and the chapter's reloads happen too): walking, turning, crouching, jumping, drinking, firing and
/// tapping whatever is in view, hiding in wardrobes and leaving them. The player must stay inside the scene's bounds.
/// </summary>
public sealed class OutOfTheWorldTests
{
    private const float Dt = 1f / 60f;
    private const float Minutes = 3f;

    public static TheoryData<string> Scenes() => new() { "game", "game2", "game3" };
    private const int Seed = 4711;

    private static Runtime Load(string scene, List<string> falls, out ScriptedInput input)
    {
        var rt = GameRuntime.Create(out input, seed: Seed);
        GameContent.Register(rt);
        rt.Log.Written += (_, line) =>
        {
            if (line.Contains("fell out of the world", StringComparison.Ordinal)) falls.Add(line);
        };
        rt.Scenes.LoadImmediately(scene);
        return rt;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_player_below_the_world_is_put_back_at_the_spawn_and_the_log_says_where_they_fell(string scene)
    {
        var falls = new List<string>();
        var rt = Load(scene, falls, out _);
        VariblesGlobal.GameMode = 0;
        var bounds = SceneInfo.Find(rt)!.Bounds;
        var spawn = rt.Find("SpawnPoint")!.Transform.Position;
        var below = new Vector3(bounds.Center.X, bounds.Min.Y - 1f, bounds.Center.Z);
        GameScenes.PlacePlayer(rt, below, 0f);
        rt.RunFor(0.2f, Dt);
        var rig = rt.Find("FPSController")!.Transform.Position;
        Assert.True(new Vector2(rig.X - spawn.X, rig.Z - spawn.Z).Length() < 0.5f && MathF.Abs(rig.Y - spawn.Y) < 1f, $"{scene}: the player is at {rig}");
        var fall = Assert.Single(falls);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:F2}, ", below.X), fall);
    }

    /// <summary>Places where a player could once be squeezed through the level: behind the back door of the grounds.</summary>
    [Theory]
    [InlineData("game2", -0.5f, -0.67f)]
    [InlineData("game2", -1.65f, -1.5f)]
    public void Behind_the_walls_there_is_ground(string scene, float x, float z)
    {
        var falls = new List<string>();
        var rt = Load(scene, falls, out _);
        VariblesGlobal.GameMode = 0;
        GameScenes.PlacePlayer(rt, new Vector3(x, 0f, z), 0f);
        rt.RunFor(1f, Dt);
        Assert.Empty(falls);
        Assert.InRange(rt.Find("FPSController")!.Transform.Position.Y, 0.5f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_keeps_the_player_inside_the_scene(string scene)
    {
        var falls = new List<string>();
        var rt = Load(scene, falls, out var input);
        var bounds = SceneInfo.Find(rt)!.Bounds;
        var player = new RandomPlayer(input, new Random(Seed));
        int frames = (int)(Minutes * 60f / Dt);
        for (int i = 0; i < frames; i++)
        {
            player.Step();
            rt.Tick(Dt);
            var rig = rt.Find("FPSController");
            if (rig == null) continue;
            var p = rig.Transform.Position;
            Assert.True(p.X > bounds.Min.X - 1f && p.X < bounds.Max.X + 1f && p.Z > bounds.Min.Z - 1f && p.Z < bounds.Max.Z + 1f
                        && p.Y > bounds.Min.Y - 1f && p.Y < bounds.Max.Y + 3f,
                $"{scene}: the player left the scene at {p} after {i * Dt:F1} s");
        }
        Assert.True(falls.Count == 0, $"{scene}: {string.Join("; ", falls)}");
    }

    /// <summary>Holds random keys for random beats and taps what is in view now and then.</summary>
    private sealed class RandomPlayer(ScriptedInput input, Random random)
    {
        private static readonly Key[] Moves = { Key.W, Key.W, Key.A, Key.S, Key.D };
        private static readonly Key[] Presses = { Key.C, Key.Space, Key.E, Key.F };
        private int _beat, _release = -1;
        private float _turn, _pitch;
        private Key? _pressed;

        public void Step()
        {
            if (_pressed is { } key)
            {
                input.KeyUp(key);
                _pressed = null;
            }
            if (_release == 0) input.MouseUp();
            _release--;
            if (--_beat <= 0) NewBeat();
            input.MoveMouseBy(new Vector2(_turn, _pitch));
        }

        private void NewBeat()
        {
            _beat = random.Next(15, 75);
            foreach (var k in Moves) input.KeyUp(k);
            if (random.NextDouble() < 0.8) input.KeyDown(Moves[random.Next(Moves.Length)]);
            if (random.NextDouble() < 0.3) input.KeyDown(Moves[random.Next(Moves.Length)]);
            _turn = (float)(random.NextDouble() * 16 - 8);
            _pitch = (float)(random.NextDouble() * 4 - 2);
            double roll = random.NextDouble();
            if (roll < 0.25)
            {
                input.MoveMouse(ActionsFixture.ViewCentre + new Vector2(random.Next(-200, 200), random.Next(-120, 120)));
                input.MouseDown();
                _release = 6;
            }
            else if (roll < 0.45)
            {
                _pressed = Presses[random.Next(Presses.Length)];
                input.KeyDown(_pressed.Value);
            }
        }
    }
}
