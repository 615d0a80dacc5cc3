using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class GameLoadTests
{
    /// <summary>The smallest game scene the start-up accepts: the named objects, the five items and their spawn
    /// points (three per group, one for the wheel), the mode icons and the bark.</summary>
    private static Runtime SceneRuntime(string scene, int seed = 1234, string? groupWithoutPoints = null, List<string>? warnings = null)
    {
        var rt = GameRuntime.Create(seed);
        // Hooked up before the scene loads, so it catches everything logged above Info from the
        // very start.
        if (warnings != null) rt.Log.Written += (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };
        foreach (var name in new[] { "game", "game2", "game3", "main" })
            rt.Scenes.Register(name, r => BuildScene(r, name, groupWithoutPoints));
        foreach (var icon in new[] { "UI/icoGhost", "UI/icoDevil", "UI/IcoChick" })
            rt.Resources.RegisterPrefab(icon, r =>
            {
                // The copy is called "Clone", so a later search for "icoGhost" succeeds only if
                // the start-up gives it the icon's name.
                var go = r.CreateObject("Clone");
                go.Transform.LocalPosition = new Vector3(5, 6, 0);
                return go;
            });
        rt.Resources.RegisterPrefab("sound/soundDogVoice", r => r.CreateObject("bark"));
        rt.Scenes.LoadImmediately(scene);
        return rt;
    }

    private static void BuildScene(Runtime rt, string name, string? groupWithoutPoints)
    {
        if (name == "main") return;
        rt.CreateObject("CameraFPS").AddComponent<Camera>();
        rt.CreateObject("textcode").AddComponent<TextMesh>();
        var canvas = rt.CreateObject("Canvas");
        // Away from the origin, to tell local from world placement: an icon that kept its world
        // position under this canvas would end up at local x = 5 - 100 = -95 instead of 5.
        canvas.Transform.Position = new Vector3(100, 0, 0);
        rt.CreateObject("PanelBlock");
        foreach (var (tag, item) in GameLoad.SpawnGroups)
        {
            var go = rt.CreateObject(item);
            // No spawn point has x = -1, so an item still found there was not placed. The yaw of
            // 33 shows whether placing keeps the rotation.
            go.Transform.Position = new Vector3(-1, 0, 0);
            go.Transform.Rotation = MathUtil.FromEuler(0, 33, 0);
            // The points of a group share one x and differ in z (0, 1, 2), so x tells the group
            // and z the point drawn.
            int points = tag == groupWithoutPoints ? 0 : tag == "SpawnWheel" ? 1 : 3;
            for (int i = 0; i < points; i++)
            {
                var spawn = rt.CreateObject($"{tag}{i}");
                spawn.Tag = tag;
                spawn.Transform.Position = new Vector3(SpawnX(tag), 0, i);
            }
        }
        if (name == "game2")
        {
            rt.CreateObject("gm_meat").Transform.Position = new Vector3(7, 0.5f, -2);
            rt.CreateObject("DogGrandPa").Transform.Position = new Vector3(-20, 0, 4);
        }
        // Added last, when the objects it looks up exist.
        rt.CreateObject("GameLoad").AddComponent<GameLoad>();
    }

    /// <summary>
    /// Gives each group its own x from its place in the table: 0, 10, 20 and so on. An item put on
    /// another group's point therefore shows a wrong x.
    /// </summary>
    private static float SpawnX(string tag) => Array.FindIndex(GameLoad.SpawnGroups, g => g.Tag == tag) * 10f;

    [Fact]
    public void Start_up_places_each_item_on_one_of_its_points_keeps_its_rotation_and_removes_the_markers()
    {
        var rt = SceneRuntime("game");
        rt.Tick(1f / 60f);
        foreach (var (tag, item) in GameLoad.SpawnGroups)
        {
            var t = rt.Find(item)!.Transform;
            Assert.Equal(SpawnX(tag), t.Position.X, 4);
            Assert.InRange(t.Position.Z, 0f, 2f);
            Assert.Equal(33f, t.EulerAngles.Y, 2);
            var left = new List<GameObject>();
            rt.Objects.FindAllWithTag(tag, left);
            Assert.Empty(left);
        }
        // The single wheel point always gets the wheel.
        Assert.Equal(0f, rt.Find("gm_wheel1")!.Transform.Position.Z);
    }

    [Theory]
    [InlineData("GreenKey")]
    [InlineData("SpawnScrewdriver")]
    [InlineData("SpawnWheel")]
    public void A_group_without_points_places_nothing_logs_one_line_and_the_start_up_goes_on(string emptyTag)
    {
        var warnings = new List<string>();
        var rt = SceneRuntime("game", groupWithoutPoints: emptyTag, warnings: warnings);
        rt.Tick(1f / 60f);

        // The empty group's item stays at -1 while the others still reach their own points.
        foreach (var (tag, item) in GameLoad.SpawnGroups)
            Assert.Equal(tag == emptyTag ? -1f : SpawnX(tag), rt.Find(item)!.Transform.Position.X, 4);
        Assert.Contains(emptyTag, Assert.Single(warnings));
        // The code on the display and the removed panel show that the later steps of the start-up
        // ran in spite of the empty group.
        Assert.Equal(VariblesGlobal.CODEnumberGenerate, rt.Find("textcode")!.GetComponent<TextMesh>()!.Text);
        Assert.Null(rt.Find("PanelBlock"));
    }

    [Fact]
    public void Every_point_of_a_group_gets_drawn_over_many_runs()
    {
        var seen = new HashSet<float>();
        // With three equally likely points, 40 seeds would miss one of them less than once in a
        // million tries. The seeds are fixed, so the result is the same in each run.
        for (int seed = 0; seed < 40; seed++)
        {
            var rt = SceneRuntime("game", seed);
            rt.Tick(1f / 60f);
            seen.Add(rt.Find("gm_KeyGreen")!.Transform.Position.Z);
        }
        Assert.Equal(new HashSet<float> { 0f, 1f, 2f }, seen);
    }

    [Fact]
    public void The_code_is_a_four_digit_number_from_1001_to_9998_shown_on_the_display_and_fresh_each_run()
    {
        var rt = SceneRuntime("game");
        var codes = new HashSet<string>();
        for (int run = 0; run < 30; run++)
        {
            // The same runtime goes on, so its random sequence continues and each load draws a new
            // code. Load and start-up both happen within the one tick.
            rt.Scenes.LoadScene("game");
            rt.Tick(1f / 60f);
            var code = VariblesGlobal.CODEnumberGenerate;
            Assert.Matches("^[1-9][0-9]{3}$", code);
            Assert.InRange(int.Parse(code), 1001, 9998);
            Assert.Equal(code, rt.Find("textcode")!.GetComponent<TextMesh>()!.Text);
            codes.Add(code);
        }
        // Leaves room for a few chance repeats among the 30 codes.
        Assert.True(codes.Count > 20, "the code should be drawn afresh in each run");
        // The upper argument is exclusive: 1001 and 9999 give 1001 to 9998. The 20000 draws over
        // those 8998 values come to more than two per value, so a wrong bound would probably show.
        for (int i = 0; i < 20000; i++) Assert.InRange(GameLoad.RandomNumber(rt.Random, 1001, 9999), 1001, 9998);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4242)]
    [InlineData(-7)]
    public void With_a_seed_the_code_and_the_spawns_repeat_run_after_run(int seed)
    {
        // Builds a fresh runtime and joins the code and all item positions into one text, so a
        // single comparison covers every random draw.
        string Start()
        {
            var rt = SceneRuntime("game", seed);
            rt.Tick(1f / 60f);
            var placed = new List<string> { VariblesGlobal.CODEnumberGenerate };
            foreach (var (_, item) in GameLoad.SpawnGroups) placed.Add(rt.Find(item)!.Transform.Position.ToString());
            return string.Join(" ", placed);
        }
        var first = Start();
        for (int run = 0; run < 3; run++) Assert.Equal(first, Start());
    }

    [Theory]
    [InlineData(0, "icoGhost", 350f)]
    [InlineData(1, null, 350f)]
    [InlineData(2, "icoDevil", 750f)]
    [InlineData(3, "IcoChick", 250f)]
    public void The_mode_shows_its_icon_under_the_canvas_and_sets_the_kick(int mode, string? icon, float kick)
    {
        var rt = SceneRuntime("main");
        // Set after the runtime is made and before the game scene loads, because the start-up
        // reads the mode. Mode 1 sets no kick of its own, so its 350 is the value already there.
        VariblesGlobal.GameMode = mode;
        rt.Scenes.LoadScene("game");
        rt.Tick(1f / 60f);
        Assert.Equal(kick, VariblesGlobal.SpeedKick);
        foreach (var name in new[] { "icoGhost", "icoDevil", "IcoChick" })
        {
            var found = rt.Find(name);
            if (name != icon) { Assert.Null(found); continue; }
            Assert.NotNull(found);
            Assert.Same(rt.Find("Canvas")!.Transform, found!.Transform.Parent);
            Assert.Equal(new Vector3(5, 6, 0), found.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Classic_after_hard_shows_no_icon_and_keeps_the_hard_kick()
    {
        var rt = SceneRuntime("main");
        VariblesGlobal.GameMode = 2;
        rt.Scenes.LoadScene("game");
        rt.Tick(1f / 60f);
        // The mode changes between two runs of one runtime. The devil icon goes with the old
        // scene, but the kick is static and mode 1 doesn't write it, so 750 stays.
        VariblesGlobal.GameMode = 1;
        rt.Scenes.LoadScene("game");
        rt.Tick(1f / 60f);
        Assert.Null(rt.Find("icoDevil"));
        Assert.Equal(750f, VariblesGlobal.SpeedKick);
    }

    [Fact]
    public void A_new_run_resets_the_per_run_values_and_keeps_the_rest()
    {
        var rt = SceneRuntime("game");
        // The first start-up has to finish before the values are set, or it would reset them
        // itself. A value added to the reset in GameLoad belongs in this block and in the checks
        // below.
        rt.Tick(1f / 60f);
        VariblesGlobal.PlayerHide = 1; VariblesGlobal.SelectObject = "Axe"; VariblesGlobal.SelectObjectOld = "Saw";
        VariblesGlobal.Death = 3; VariblesGlobal.Ammo = 2; VariblesGlobal.BankaEnergy = 1; VariblesGlobal.EnergySpeed = 2;
        VariblesGlobal.PauseGame = true; VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1;
        VariblesGlobal.game2_Gvozdi = 1; VariblesGlobal.Wrench = 4; VariblesGlobal.Wrench2 = 3; VariblesGlobal.Wrench3 = 2;
        VariblesGlobal.Wrench4 = 1; VariblesGlobal.game2_OpenDoor = 1; VariblesGlobal.game2_PosGrandPA = 1;
        // Values a run does not reset.
        VariblesGlobal.CODEnumber = "1234"; VariblesGlobal.CODEnumberGenerateOpen = "OPEN"; VariblesGlobal.PartPistol = 2;
        VariblesGlobal.Camera01 = 1; VariblesGlobal.BankaEnergyTime = 12f; VariblesGlobal.tCanvasUpDown = 1;
        VariblesGlobal.game2_Final = 1; VariblesGlobal.BadEndNumber = 1; VariblesGlobal.BadEndDog1 = 1;
        VariblesGlobal.Level = 2; VariblesGlobal.Sensitivity = 1.5f; VariblesGlobal.ActionDropDown = 1;

        // The way leads through the menu into another chapter, so the reset must come from that
        // chapter's start-up and the kept values must survive two scene changes.
        rt.Scenes.LoadScene("main");
        rt.Tick(1f / 60f);
        rt.Scenes.LoadScene("game3");
        rt.Tick(1f / 60f);

        Assert.Equal((0, "", "", 0, 0, 0, 0f, false), (VariblesGlobal.PlayerHide, VariblesGlobal.SelectObject, VariblesGlobal.SelectObjectOld,
            VariblesGlobal.Death, VariblesGlobal.Ammo, VariblesGlobal.BankaEnergy, VariblesGlobal.EnergySpeed, VariblesGlobal.PauseGame));
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0, 0), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin, VariblesGlobal.game2_Gvozdi,
            VariblesGlobal.Wrench, VariblesGlobal.Wrench2, VariblesGlobal.Wrench3, VariblesGlobal.Wrench4,
            VariblesGlobal.game2_OpenDoor, VariblesGlobal.game2_PosGrandPA));

        Assert.Equal(("1234", "OPEN", 2, 1, 12f, 1), (VariblesGlobal.CODEnumber, VariblesGlobal.CODEnumberGenerateOpen,
            VariblesGlobal.PartPistol, VariblesGlobal.Camera01, VariblesGlobal.BankaEnergyTime, VariblesGlobal.tCanvasUpDown));
        Assert.Equal((1, 1, 1, 2, 1.5f, 1), (VariblesGlobal.game2_Final, VariblesGlobal.BadEndNumber, VariblesGlobal.BadEndDog1,
            VariblesGlobal.Level, VariblesGlobal.Sensitivity, VariblesGlobal.ActionDropDown));
    }

    [Theory]
    [InlineData("game", false)]
    [InlineData("game3", false)]
    [InlineData("game2", true)]
    public void Only_chapter_two_keeps_the_block_panel_and_records_the_meat(string scene, bool chapterTwo)
    {
        var rt = SceneRuntime(scene);
        rt.Tick(1f / 60f);
        Assert.Equal(chapterTwo, rt.Find("PanelBlock") != null);
        // The other chapters must leave the recorded place at zero, even though it is a static
        // value.
        Assert.Equal(chapterTwo ? new Vector3(7, 0.5f, -2) : Vector3.Zero, VariblesGlobal.game2_meatCoor);
    }

    [Theory]
    [InlineData("game", 0)]
    [InlineData("game3", 0)]
    [InlineData("game2", 4)]
    public void The_dog_barks_at_15_and_38_seconds_of_each_50_second_cycle_only_in_chapter_two(string scene, int expectedBarks)
    {
        var rt = SceneRuntime(scene);
        var barkTimes = new List<float>();
        // 1000 ticks of 0.1 s make 100 s, which is two full cycles: 15 and 38, then 50 + 15 = 65
        // and 50 + 38 = 88.
        for (int frame = 0; frame < 100 * 10; frame++)
        {
            rt.Tick(0.1f);
            var b = rt.Find("bark");
            if (b != null)
            {
                barkTimes.Add(rt.Time.TimeSinceStart);
                // The bark must sound from where the dog stands in BuildScene.
                Assert.Equal(new Vector3(-20, 0, 4), b.Transform.Position);
                // Removed at once, so the same bark isn't counted again on the next tick and the
                // next one can be found by name.
                rt.Destroy(b);
            }
        }
        Assert.Equal(expectedBarks, barkTimes.Count);
        if (expectedBarks == 0) return;
        // Each 50 s cycle restarts on the frame after it ran out, so later cycles lag by up to a frame.
        var expected = new[] { 15f, 38f, 65f, 88f };
        // The tolerance of 0.35 s covers the 0.1 s tick and the lag between cycles.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(barkTimes[i], expected[i], expected[i] + 0.35f);
    }
}
