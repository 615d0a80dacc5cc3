using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;
using Xunit.Abstractions;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// The player walks each chapter as a person would: from the start, steered by the keys and the mouse along the
/// way the navigation area gives, through doorways and up and down the stairs, to every place the pursuers
/// patrol. The walls hold the player in: nowhere does the rig leave the level or fall through a floor.
/// </summary>
public class WalkThroughTests
{
    private const float Dt = 1f / 60f;
    private readonly ITestOutputHelper _out;
    public WalkThroughTests(ITestOutputHelper output) { _out = output; }

    public static TheoryData<string, string> Destinations => new()
    {
        { "game", "table45" }, { "game", "ChairMainRoom" }, { "game", "pumpkin371" }, { "game", "kitchenFridge" },
        { "game", "sideTable_4" }, { "game", "PosGrandPA" }, { "game", "benchCushion782q1" },
        { "game3", "kitchenFridge" }, { "game3", "sideTable_4" },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void The_player_can_walk_from_the_start_to_each_patrol_landmark(string scene, string landmark)
    {
        var rt = GameRuntime.Create(out var input);
        var errors = new List<string>();
        rt.Log.Written += (level, line) => { if (level >= LogLevel.Warn) errors.Add(line); };
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately(scene);
        rt.Tick(Dt);
        var rig = rt.Find("FPSController")!;
        var target = rt.Find(landmark)!.Transform.Position;
        // Landmarks are furniture: the place to reach is the walkable point nearest to it, where the path ends.
        var corners = new List<Vector3>();
        rt.Navigation.FindPath(Feet(rig), target, corners);
        Assert.NotEmpty(corners);
        var goal = corners[^1];
        Assert.True(new Vector2(goal.X - target.X, goal.Z - target.Z).Length() < 2.5f, $"no walkable place near {landmark}: the way ends at {goal}");

        rt.Input.CursorLocked = true;
        bool arrived = false;
        int frames = 0;
        for (; frames < 60 * 90 && !arrived; frames++)
        {
            if (frames % 30 == 0)
            {
                rt.Navigation.FindPath(Feet(rig), goal, corners);
                Assert.NotEmpty(corners);
            }
            Steer(rt, input, rig, corners);
            rt.Tick(Dt);
            var now = Feet(rig);
            Assert.True(now.Y > -6f, $"fell through the floor at {now}");
            var flat = new Vector2(now.X - goal.X, now.Z - goal.Z).Length();
            arrived = flat < 0.8f && MathF.Abs(now.Y - goal.Y) < 0.5f;
        }
        foreach (var e in errors.Take(3)) _out.WriteLine(e);
        _out.WriteLine($"{scene}: {landmark} reached after {frames * Dt:0.0} s at {Feet(rig)}");
        Assert.True(arrived, $"did not reach {landmark} at {goal}; stuck at {Feet(rig)}");
    }

    private static Vector3 Feet(GameObject rig) => rig.Transform.Position - new Vector3(0, Content.Player.PlayerRig.StandingCentre, 0);

    /// <summary>Turns the view with the mouse toward the next corner that lies more than a stride ahead, and walks
    /// (W) only while roughly facing it, as a player turns before going through a doorway.</summary>
    private static void Steer(Runtime rt, ScriptedInput input, GameObject rig, List<Vector3> corners)
    {
        var at = Feet(rig);
        Vector3 next = corners[^1];
        foreach (var c in corners)
            if (new Vector2(c.X - at.X, c.Z - at.Z).Length() > 0.6f) { next = c; break; }
        var to = next - at;
        float wanted = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var f = rig.Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float turn = wanted - heading;
        while (turn > 180f) turn -= 360f;
        while (turn < -180f) turn += 360f;
        if (MathF.Abs(turn) < 35f) input.KeyDown(Key.W);
        else input.KeyUp(Key.W);
        turn = Math.Clamp(turn, -8f, 8f);
        input.MoveMouseBy(new Vector2(turn / VariblesGlobal.Sensitivity, 0));
    }
}
