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
        { "game3", "table45" }, { "game3", "ChairMainRoom" }, { "game3", "pumpkin371" }, { "game3", "kitchenFridge" },
        { "game3", "sideTable_4" }, { "game3", "PosGrandPA" },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void The_player_can_walk_from_the_start_to_each_patrol_landmark(string scene, string landmark)
    {
        var rt = GameRuntime.Create(out var input);
        // Ghost mode: the pursuers never see the player, so the walk is not cut short by a catch.
        VariblesGlobal.GameMode = 0;
        var errors = new List<string>();
        rt.Log.Written += (level, line) => { if (level >= LogLevel.Warn) errors.Add(line); };
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately(scene);
        // Read before the first frame: the grandfather takes his post marker away once he has read it.
        var target = rt.Find(landmark)!.Transform.Position;
        rt.Tick(Dt);
        var rig = rt.Find("FPSController")!;
        OpenTheWayOut(rt, input, rig, scene);
        // Landmarks are furniture: the place to reach is the walkable point nearest to it on its own floor (a room
        // under it may lie nearer to its middle than the floor round it), and the way must end there.
        var home = rt.Navigation.SamplePosition(Feet(rig), 0.5f, out NavHit start) ? start.Region : -1;
        var goal = FloorPlaceNear(rt, target, home) ?? throw new Xunit.Sdk.XunitException($"no walkable place by {landmark} joined to the start");
        var corners = new List<Vector3>();
        rt.Navigation.FindPath(Feet(rig), goal, corners);
        Assert.NotEmpty(corners);
        Assert.True(Vector3.Distance(corners[^1], goal) < 0.3f, $"the way to {landmark} ends at {corners[^1]}, not at {goal}");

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

    /// <summary>The doors shut round a chapter's start, which a player opens with a tap before setting out, and
    /// where they stand to tap each.</summary>
    private static readonly (string Scene, string Door, Vector3 Feet)[] DoorsAtTheStart =
    {
        ("game3", "doorNursery", new Vector3(4.4f, 3f, 9.5f)),
    };

    private static void OpenTheWayOut(Runtime rt, ScriptedInput input, GameObject rig, string scene)
    {
        var chain = new HouseMechanismsTests.Chain(rt, input, rig);
        foreach (var (where, door, feet) in DoorsAtTheStart)
        {
            if (where != scene) continue;
            chain.Tap(feet, door, "");
            Assert.True(rt.Find(door)!.GetComponent<Door>()!.Open, $"the tap did not open {door}");
        }
    }

    /// <summary>The walkable point of <paramref name="region"/> nearest to <paramref name="target"/> on its floor,
    /// searched in rings up to 2.5 m out: not a table top (a walkable island of its own) nor a room under it.</summary>
    private static Vector3? FloorPlaceNear(Runtime rt, Vector3 target, int region)
    {
        for (float radius = 0f; radius <= 2.5f; radius += 0.25f)
        {
            int directions = radius == 0f ? 1 : 24;
            for (int i = 0; i < directions; i++)
            {
                float a = i * MathF.PI * 2f / directions;
                var probe = target + new Vector3(MathF.Sin(a) * radius, 0.05f, MathF.Cos(a) * radius);
                if (!rt.Navigation.SamplePosition(probe, 1.2f, out NavHit hit) || hit.Region != region) continue;
                var aside = new Vector2(hit.Position.X - probe.X, hit.Position.Z - probe.Z);
                if (aside.Length() < 0.3f && MathF.Abs(hit.Position.Y - target.Y) < 1.5f) return hit.Position;
            }
        }
        return null;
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
