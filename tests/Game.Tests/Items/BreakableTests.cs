/*
 * Tests the objects a player breaks, cuts, unscrews or repairs with a held item, using simulated
 * mouse taps in a small physics scene. RepairFixture builds that scene, places the target ahead of
 * the rig and turns taps into exact numbers of frames. Tests set the held item and the counters in
 * the static VariblesGlobal after building the fixture, tap, and then read the scene and the same
 * statics. The Kinds table lets one test check reach and tap length for the whole set of scripts,
 * while the other tests cover hints, sounds, falling parts and follow-up pickups.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Content.Resources;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

public sealed class BreakableTests
{
    /// <summary>How each kind is set up for a tap that completes, and how the completion shows.</summary>
    private sealed record Kind(float Reach, string Item, Action Prepare, Func<RepairFixture, GameObject, bool> Completed);

    /// <summary>
    /// Maps a script name to its reach in metres, the item to hold, extra state to set and a check
    /// for success. The check differs because not everything disappears: the floor gap shows the
    /// laid board, the workbench changes its State, and the big meat moves the bait. The screw
    /// checks expect a counter of exactly 1, so they count on starting from 0.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["WallBreak"] = new(5f, "Molotok", () => { }, Gone),
        ["ActionBochka"] = new(5f, "Axe", () => { }, Gone),
        ["ActionBox"] = new(5f, "Axe", () => { }, Gone),
        ["Wood"] = new(8f, "Saw", () => { }, (f, go) => Gone(f, go) && f.Get("gm_wood").ActiveSelf),
        ["ActionWood"] = new(3f, "Wood", () => { }, (f, _) => f.Get("set_wood").ActiveSelf),
        ["screwObject"] = new(3f, "wrench01", () => { }, (f, go) => Gone(f, go) && VariblesGlobal.Wrench == 1),
        ["screwObject2"] = new(3f, "wrench01", () => { }, (f, go) => Gone(f, go) && VariblesGlobal.Wrench2 == 1),
        ["screwObject3"] = new(3f, "wrench01", () => { }, (f, go) => Gone(f, go) && VariblesGlobal.Wrench3 == 1),
        ["screwObject4"] = new(3f, "wrench01", () => { }, (f, go) => Gone(f, go) && VariblesGlobal.Wrench4 == 1),
        ["RedCabel"] = new(3f, "Kusachki", () => { }, (f, go) => Gone(f, go) && VariblesGlobal.Camera01 == 1),
        ["warbench"] = new(3f, "", () => VariblesGlobal.PartPistol = 2, (_, go) => go.GetComponent<warbench>()!.State == 1),
        ["ladderBroken"] = new(5f, "Molotok", () => VariblesGlobal.game2_Gvozdi = 1, Gone),
        ["meatbig"] = new(3f, "Knife", () => { },
            (f, go) => Vector3.Distance(f.Get("gm_meat").Transform.Position, go.Transform.Position + meatbig.BaitOffset) < 1e-4f),
    };

    /// <summary>
    /// Passes only names to the theory, since the table's delegates make poor test data; the test
    /// looks the rest up by name. A new entry in Kinds therefore becomes a test case without
    /// further work.
    /// </summary>
    public static TheoryData<string> KindNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Kinds.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// The unused fixture parameter is there so that the method fits the Completed delegate and can
    /// stand in the table directly.
    /// </summary>
    private static bool Gone(RepairFixture f, GameObject go) => go.IsDestroyed;

    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_tap_completes_at_exactly_its_reach_and_limit_and_not_a_step_beyond(string kind)
    {
        // The failing attempts come first and the successful one last, because success destroys
        // many of these targets. All four share one fixture, so a failed attempt must also leave
        // nothing behind that blocks the last.
        var k = Kinds[kind];
        var f = new RepairFixture(kind);
        var go = f.Target;
        k.Prepare();
        VariblesGlobal.SelectObject = k.Item;

        f.PlaceAhead(go, k.Reach + 0.01f);
        f.Tap(go);
        Assert.False(k.Completed(f, go), "pressed from beyond reach");

        // Reach is checked again on release: the press lands at exactly the limit, then the object
        // moves 0.01 m further away before the button goes up.
        f.PlaceAhead(go, k.Reach);
        f.Press(go);
        f.MoveTo(go, f.Ahead(k.Reach + 0.01f));
        f.Release();
        Assert.False(k.Completed(f, go), "released beyond reach");

        f.PlaceAhead(go, k.Reach);
        // At 0.01 s a frame, 31 frames make 0.31 s and miss the limit, while the 30 frames of the
        // next tap make 0.30 s and still count.
        f.Tap(go, frames: 31);
        Assert.False(k.Completed(f, go), "released after 0.31 s");

        f.Tap(go, frames: 30);
        Assert.True(k.Completed(f, go), "tapped within reach and limit");
    }

    [Theory]
    [InlineData("WallBreak", "Axe", "Text15")]
    [InlineData("ActionBochka", "Molotok", "Text18")]
    [InlineData("ActionBox", "", "Text18")]
    [InlineData("Wood", "Axe", "Text8")]
    [InlineData("screwObject3", "Screwdriver", "Text17")]
    [InlineData("ladderBroken", "Molotok", "Text44")] // the hammer, but no nails picked up
    [InlineData("meatbig", "Saw", "Text49")]
    [InlineData("warbench", "Axe", "Text11")]         // one part only
    public void A_wrong_item_shows_the_hint_once_and_changes_nothing(string kind, string held, string slot)
    {
        var f = new RepairFixture(kind);
        var go = f.Target;
        // One part is too few for the workbench, which needs two. The value is set for the other
        // kinds as well, so the last assertion can check that none of them uses it up.
        VariblesGlobal.PartPistol = 1;
        VariblesGlobal.SelectObject = held;
        f.PlaceAhead(go, 2f);
        f.Tap(go);
        Assert.True(f.PopupShown);
        Assert.Equal(Slot(slot), VariblesGlobal.infoboxText);

        // The marker text would be overwritten if the second tap wrote a hint again, so finding it
        // unchanged shows that an open popup blocks a further one.
        VariblesGlobal.infoboxText = "first";
        f.Tap(go);
        Assert.Equal("first", VariblesGlobal.infoboxText);
        Assert.Equal(1, f.Count(Hint.PopupName));
        Assert.False(go.IsDestroyed);
        Assert.Equal(held, VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.PartPistol);
    }

    [Theory]
    [InlineData("ActionWood", "Saw")]
    [InlineData("RedCabel", "Knife")]
    public void The_floor_gap_and_the_cable_ignore_a_wrong_item_silently(string kind, string held)
    {
        var f = new RepairFixture(kind);
        var go = f.Target;
        VariblesGlobal.SelectObject = held;
        f.PlaceAhead(go, 2f);
        f.Tap(go);
        Assert.False(f.PopupShown);
        Assert.False(go.IsDestroyed);
        // The gap is never destroyed, even on success; it only switches its renderer off. Checking
        // IsDestroyed alone would therefore miss a wrongly accepted item.
        Assert.True(go.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(held, VariblesGlobal.SelectObject);
        Assert.Equal(0, VariblesGlobal.Camera01);
    }

    [Theory]
    [InlineData("screwObject", "Krishka", false)]
    [InlineData("screwObject2", "Krishka", false)]
    [InlineData("screwObject3", "Dver", true)]
    [InlineData("screwObject4", "Dver2", true)]
    public void The_fourth_screw_of_a_group_knocks_its_lid_or_door_loose_for_two_seconds(string kind, string loose, bool thrown)
    {
        // Four screws named kind0 to kind3 share one counter, so the lid or door may come loose
        // only when the last of them is out.
        var f = new RepairFixture(kind, screws: 4);
        var held = f.Get(loose);
        var start = held.Transform.Position;
        VariblesGlobal.SelectObject = "wrench01";
        for (int i = 0; i < 3; i++)
        {
            var screw = f.Get(kind + i);
            f.PlaceAhead(screw, 2f);
            f.Tap(screw);
            Assert.True(screw.IsDestroyed);
            // The extra 20 frames give a wrongly triggered fall time to show before the lid or
            // door is checked for a body and for movement.
            f.Frames(20);
            Assert.Null(held.GetComponent<Rigidbody>());
            Assert.Equal(start, held.Transform.Position);
        }
        Assert.Equal(0, f.Count("SoundDoorCrash"));

        var last = f.Get(kind + 3);
        f.PlaceAhead(last, 2f);
        f.Tap(last);
        Assert.True(last.IsDestroyed);
        // A Rigidbody appearing on the part is what lets it drop. The two doors also crash audibly
        // and are thrown along +Z, whereas the lids fall straight down in silence.
        Assert.NotNull(held.GetComponent<Rigidbody>());
        Assert.Equal(thrown ? 1 : 0, f.Count("SoundDoorCrash"));
        f.Run(0.5f);
        Assert.True(held.Transform.Position.Y < start.Y - 0.05f, "it falls");
        if (thrown) Assert.True(held.Transform.Position.Z > start.Z + 0.1f, "away from the player, who faces +Z");
        else Assert.Equal(start.Z, held.Transform.Position.Z, 1);
        // Together with the 0.5 s above this makes 1.9 s after the last screw, when the part must
        // still exist; the following 0.2 s takes it to 2.1 s, past its two seconds.
        f.Run(1.4f);
        Assert.False(held.IsDestroyed);
        f.Run(0.2f);
        Assert.True(held.IsDestroyed);
    }

    [Fact]
    public void The_workbench_assembles_the_gun_once_with_both_parts_and_the_gun_is_a_pickup()
    {
        var f = new RepairFixture("warbench");
        var bench = f.Target;
        var gun = f.Get("gm_Pistol");
        var script = bench.GetComponent<warbench>()!;
        // Until it is assembled, the gun waits StoreDepth below its place on the bench. It is
        // moved rather than created, so the same object can be followed through the whole test.
        Assert.Equal(RepairFixture.PistolSpot.Y - warbench.StoreDepth, gun.Transform.Position.Y, 3);

        VariblesGlobal.PartPistol = 2;
        // An unrelated item is held on purpose: assembly depends on the part count alone and must
        // leave both the hand and the count as they were.
        VariblesGlobal.SelectObject = "Axe";
        f.PlaceAhead(bench, 2f);
        f.Tap(bench);
        Assert.Equal(1, script.State);
        Assert.Equal(RepairFixture.PistolSpot, gun.Transform.Position);
        Assert.Equal(1, f.Count("metalhit"));
        Assert.False(f.PopupShown);
        Assert.Equal(2, VariblesGlobal.PartPistol);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);

        VariblesGlobal.SelectObject = "";
        f.Run(1f);
        // The gun goes 0.6 m to the side of the bench. Both boxes are 0.3 m wide, which leaves a
        // 0.3 m gap, so the tap cannot hit the bench instead.
        f.MoveTo(gun, f.Ahead(2f) + new Vector3(0.6f, 0, 0));
        f.Tap(gun);
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        f.ClosePopup();

        // The wait lets earlier sounds end, because Count sees only active objects. A count of 0
        // after the tap then means that the bench made no new strike.
        f.Run(1f);
        f.Tap(bench);
        Assert.Equal(0, f.Count("metalhit"));
        Assert.False(f.PopupShown);
        Assert.Equal(1, script.State);
    }

    [Theory]
    [InlineData("game", 1, 0, false)]
    [InlineData("game2", 0, 1, true)]
    [InlineData("game3", 0, 0, false)]
    public void Cutting_the_red_cable_acts_by_scene(string scene, int camera01, int openDoor, bool greenDoorAndSound)
    {
        var f = new RepairFixture("RedCabel", scene: scene);
        var cable = f.Target;
        var green = f.Get("CodeDoorGreen");
        // Only in game2 is the green door hidden at start-up, for the cut to reveal. Elsewhere it
        // stays visible throughout, which is why the final check expects it active in all three
        // scenes.
        Assert.Equal(scene != "game2", green.ActiveSelf);

        VariblesGlobal.SelectObject = "Kusachki";
        f.PlaceAhead(cable, 2f);
        f.Tap(cable);
        Assert.True(cable.IsDestroyed);
        // The same script feeds different counters: game sets Camera01, game2 sets game2_OpenDoor,
        // and game3 removes the cable without touching either.
        Assert.Equal(camera01, VariblesGlobal.Camera01);
        Assert.Equal(openDoor, VariblesGlobal.game2_OpenDoor);
        Assert.Equal(greenDoorAndSound ? 1 : 0, f.Count("SoundElectricalReset"));
        Assert.True(green.ActiveSelf);
    }

    [Theory]
    [InlineData("ActionBochka", false, false)]
    [InlineData("ActionBochka", true, true)]
    [InlineData("ActionBox", false, false)]
    [InlineData("WallBreak", false, true)] // the wall has no such switch: it is always heard
    public void Breaking_draws_the_grandmother_unless_the_noise_is_off(string kind, bool soundKick, bool drawn)
    {
        var f = new RepairFixture(kind);
        var go = f.Target;
        if (go.GetComponent<ActionBochka>() is { } barrel) barrel.SoundKick = soundKick;
        if (go.GetComponent<ActionBox>() is { } box) box.SoundKick = soundKick;
        // A spot nowhere near the scene serves as a marker. If it survives, no noise was reported;
        // otherwise the position must be that of the rig, where the player stands, and not that of
        // the broken object.
        var far = new Vector3(99, 99, 99);
        HumanMa.PositionGo = far;
        VariblesGlobal.SelectObject = kind == "WallBreak" ? "Molotok" : "Axe";
        f.PlaceAhead(go, 2f);
        f.Tap(go);
        Assert.True(go.IsDestroyed);
        Assert.Equal(drawn ? f.Rig.Transform.Position : far, HumanMa.PositionGo);
    }

    [Fact]
    public void Laying_the_sawn_board_empties_the_hand_and_the_gap_stays()
    {
        var f = new RepairFixture("Wood", extra: "ActionWood");
        int clicks = 0;
        // Counts the click lines in the log. Of the four taps below only two may produce one, so
        // neither sawing the plank nor tapping the gap from too far away may add to the number.
        f.Rt.Log.Written += (_, line) => { if (line == "CLICK") clicks++; };
        var plank = f.Target;
        var gap = f.Get("ActionWood");
        var board = f.Get("gm_wood");
        Assert.False(board.ActiveSelf);

        VariblesGlobal.SelectObject = "Saw";
        f.PlaceAhead(plank, 6f);
        f.Tap(plank);
        Assert.True(board.ActiveSelf);
        f.MoveTo(board, f.Ahead(2f));
        f.Tap(board);
        Assert.Equal("Wood", VariblesGlobal.SelectObject);
        f.Frames(5);

        // At 5 m the gap is beyond its 3 m reach, so the board must stay in the hand; the same tap
        // from 2 m lays it.
        f.PlaceAhead(gap, 5f);
        f.Tap(gap);
        Assert.Equal("Wood", VariblesGlobal.SelectObject);
        f.PlaceAhead(gap, 2f);
        f.Tap(gap);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(f.Get("set_wood").ActiveSelf);
        Assert.False(gap.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(gap.ActiveSelf);
        // The collider has to remain in the physics world although the gap is now invisible, so
        // hiding must not be done by deactivating the object.
        Assert.True(gap.GetComponent<BoxCollider>()!.IsInPhysicsWorld);
        Assert.Equal(2, clicks);
        // Emptying the hand could make the pickup code return the board a few frames later, so the
        // state is checked again after ten more.
        f.Frames(10);
        Assert.False(board.ActiveSelf); // laid, not dropped back into the world
        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void The_big_meat_stays_and_every_cut_puts_the_bait_below_it_again()
    {
        var f = new RepairFixture("meatbig");
        var big = f.Target;
        var bait = f.Get("gm_meat");
        VariblesGlobal.SelectObject = "Knife";
        f.PlaceAhead(big, 2f);
        for (int cut = 0; cut < 2; cut++)
        {
            // Moving the bait away before each cut makes sure that its final position comes from
            // this cut and not from the one before.
            bait.Transform.Position = new Vector3(7, 0.2f, -7);
            f.Tap(big);
            Assert.False(big.IsDestroyed);
            Assert.Equal(big.Transform.Position + meatbig.BaitOffset, bait.Transform.Position);
        }
    }

    [Fact]
    public void The_ladder_repair_shows_the_whole_ladder_and_keeps_the_nails()
    {
        var f = new RepairFixture("ladderBroken");
        var broken = f.Target;
        var whole = f.Get("ladderLong811u82");
        Assert.False(whole.ActiveSelf);
        VariblesGlobal.SelectObject = "Molotok";
        // Two nails, where one is enough, show that the repair only tests for nails and does not
        // spend them.
        VariblesGlobal.game2_Gvozdi = 2;
        f.PlaceAhead(broken, 4f);
        f.Tap(broken);
        Assert.True(broken.IsDestroyed);
        Assert.True(whole.ActiveSelf);
        Assert.Equal(2, VariblesGlobal.game2_Gvozdi);
        Assert.Equal(1, f.Count("SoundComplete"));
    }

    [Theory]
    [InlineData("WallBreak")]
    [InlineData("ActionBochka")]
    [InlineData("ActionBox")]
    public void The_pieces_fall_around_the_broken_thing_settle_and_stay(string kind)
    {
        var f = new RepairFixture(kind);
        var go = f.Target;
        VariblesGlobal.SelectObject = kind == "WallBreak" ? "Molotok" : "Axe";
        f.MoveTo(go, new Vector3(0, 0, 4)); // on the floor, as the intact thing stands
        var spot = go.Transform.Position;
        // The object's centre lies level with the floor's top at y = 0, so half of its 0.3 m box
        // is buried. Aiming 0.1 m higher hits the part that sticks out.
        f.Tap(go, at: spot + new Vector3(0, 0.1f, 0));
        Assert.True(go.IsDestroyed);
        var root = f.Get(kind switch { "WallBreak" => "WallEmu", "ActionBochka" => "BochkaEmu", _ => "BoxEmu" });
        var pieces = Pieces(root);
        Assert.InRange(pieces.Count, 4, 8);
        // The heights are added up, so a single piece may bounce or rest on another as long as the
        // pieces together sink by more than 0.1 m.
        float before = SumOfHeights(pieces);
        f.Run(0.3f);
        Assert.True(SumOfHeights(pieces) < before - 0.1f, "the pieces fall");

        // After settling, the pieces lose body and collider but stay as scenery. They no longer
        // block the player or cost physics time, and they must lie near the floor within 2 m of
        // where the object stood.
        f.Run(BreakableResources.SettleTime);
        foreach (var piece in pieces)
        {
            Assert.False(piece.IsDestroyed);
            Assert.Null(piece.GetComponent<Rigidbody>());
            Assert.Null(piece.GetComponent<BoxCollider>());
            var p = piece.Transform.Position;
            Assert.InRange(p.Y, -0.05f, 1.2f);
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spot.X, spot.Z)), 0f, 2f);
        }
    }

    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(2f, 190, false)]
    [InlineData(2f, 205, true)]
    public void The_self_destruct_timer_removes_its_object_when_it_runs_out(float timer, int frames, bool gone)
    {
        // A bare runtime is enough because no tap is involved. At 0.01 s a frame, 190 frames are
        // 1.9 s and too early for a 2 s timer, 205 are 2.05 s and late enough, and a zero timer
        // ends within one frame.
        var rt = GameRuntime.Create();
        var go = rt.CreateObject("loose");
        go.AddComponent<Destroy>().DestroyTimer = timer;
        rt.Run(frames, 0.01f);
        Assert.Equal(gone, go.IsDestroyed);
    }

    /// <summary>
    /// Copies the children into a list of their own, so the pieces can still be examined after
    /// later frames, whatever happens to the root's child list.
    /// </summary>
    private static List<GameObject> Pieces(GameObject root)
    {
        var list = new List<GameObject>();
        foreach (var child in root.Transform.Children) list.Add(child.GameObject);
        return list;
    }

    private static float SumOfHeights(List<GameObject> pieces)
    {
        float sum = 0f;
        foreach (var piece in pieces) sum += piece.Transform.Position.Y;
        return sum;
    }

    /// <summary>
    /// Reads a text field by name at run time, so the theory rows can name the slot rather than
    /// repeat its text. A misspelt name fails with a null reference.
    /// </summary>
    private static string Slot(string name) =>
        (string)typeof(VariblesGlobalText).GetField(name)!.GetValue(null)!;
}

/// <summary>
/// The player rig with its hand and the HUD on a floor in a scene of a chosen name, with one breakable or repair of
/// the kind under test (named after its script) and the objects the scripts look for at start-up. Taps go through
/// scripted mouse presses on the object as the shown camera sees it.
/// </summary>
public sealed class RepairFixture
{
    /// <summary>
    /// Turns frame counts into seconds: a tap of 30 frames lasts 0.30 s. Changing it would shift
    /// the tap limits tested above.
    /// </summary>
    public const float Dt = 0.01f;
    /// <summary>
    /// Serves both to place the gun and as the place where the tests expect it after assembly, so
    /// the two cannot drift apart.
    /// </summary>
    public static readonly Vector3 PistolSpot = new(-3f, 0.95f, -6f);

    public readonly Runtime Rt;
    public readonly ScriptedInput Input;
    public readonly GameObject Rig;

    /// <param name="kind">Script name of the object under test; <paramref name="screws"/> copies of a screw are
    /// named kind0, kind1, ...</param>
    public RepairFixture(string kind, string scene = "game", int screws = 1, string? extra = null)
    {
        Rt = GameRuntime.Create(out Input);
        GameResources.Register(Rt);
        // The scene is registered under the requested name because some scripts, such as the red
        // cable's, act differently by scene.
        Rt.Scenes.Register(scene, rt =>
        {
            // A box 1 m thick centred at -0.5 puts the walking surface at y = 0.
            var floor = rt.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            // These objects are created in the same scene build as the scripts that search for
            // them by name, so they exist before the first frame runs.
            BuildLookedFor(rt);
            if (kind.StartsWith("screwObject", StringComparison.Ordinal) && screws > 1)
                for (int i = 0; i < screws; i++) Add(rt, kind, kind + i, new Vector3(-4 + i, 0.9f, -8));
            else Add(rt, kind, kind, new Vector3(4, 0.9f, -8));
            if (extra != null) Add(rt, extra, extra, new Vector3(6, 0.9f, -8));
            PlayerRig.Build(rt, Vector3.Zero);
            GameHud.Build(rt);
            PickupItems.Equip(rt);
        });
        // Everything above runs inside this call; the rig and the target can be looked up only
        // afterwards.
        Rt.Scenes.LoadImmediately(scene);
        Rig = Rt.Find("FPSController")!;
        // Press aims by moving the mouse to a screen point, so the look script must not capture
        // the cursor.
        Rig.GetComponent<FirstPersonController>()!.m_MouseLook.lockCursor = false;
        Target = Get(kind);
        // Half a second lets start-up code run and the rig come to rest before a test measures
        // distances from it.
        Run(0.5f);
    }

    /// <summary>The object under test; null when the kind is laid out as numbered copies.</summary>
    public GameObject Target { get; }

    /// <summary>
    /// Most of these stand behind the rig, which faces +Z; the lid and the doors are in front but
    /// about 3 m to the side. None is in the line x = 0 along which targets are placed and tapped.
    /// </summary>
    private static void BuildLookedFor(Runtime rt)
    {
        Box(rt, "gm_wood", new Vector3(-6, 0.2f, -6), new Vector3(0.8f, 0.05f, 0.2f));
        Box(rt, "set_wood", new Vector3(-5, 0.1f, -6), new Vector3(0.8f, 0.05f, 0.2f));
        Box(rt, "ladderLong811u82", new Vector3(-4, 1f, -6), new Vector3(0.5f, 2f, 0.1f));
        Box(rt, "CodeDoorGreen", new Vector3(-2, 1f, -6), new Vector3(0.9f, 2f, 0.1f));
        Box(rt, "gm_Pistol", PistolSpot, new Vector3(0.3f, 0.15f, 0.3f));
        Box(rt, "gm_meat", new Vector3(-1, 0.2f, -6), new Vector3(0.3f));
        Box(rt, "Krishka", new Vector3(3, 1.5f, 3), new Vector3(0.6f, 0.05f, 0.6f));
        Box(rt, "Dver", new Vector3(-3, 1.1f, 3), new Vector3(0.9f, 2f, 0.08f));
        Box(rt, "Dver2", new Vector3(3, 1.1f, 6), new Vector3(0.9f, 2f, 0.08f));
    }

    /// <summary>
    /// Collider and mesh share one size, so what the camera shows and what a tap hits agree.
    /// </summary>
    private static GameObject Box(Runtime rt, string name, Vector3 position, Vector3 size)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Material = new Material(name, Color.White) });
        return go;
    }

    /// <summary>
    /// Targets get a 0.3 m cube whatever their kind, which keeps distances comparable. An unknown
    /// kind throws, so a new script needs a case here as well as its entry in Kinds.
    /// </summary>
    private static void Add(Runtime rt, string kind, string name, Vector3 position)
    {
        var go = Box(rt, name, position, new Vector3(0.3f));
        switch (kind)
        {
            case "WallBreak": go.AddComponent<WallBreak>(); break;
            case "ActionBochka": go.AddComponent<ActionBochka>(); break;
            case "ActionBox": go.AddComponent<ActionBox>(); break;
            case "Wood": go.AddComponent<Wood>(); break;
            case "ActionWood": go.AddComponent<ActionWood>(); break;
            case "screwObject": go.AddComponent<screwObject>(); break;
            case "screwObject2": go.AddComponent<screwObject2>(); break;
            case "screwObject3": go.AddComponent<screwObject3>(); break;
            case "screwObject4": go.AddComponent<screwObject4>(); break;
            case "RedCabel": go.AddComponent<RedCabel>(); break;
            case "warbench": go.AddComponent<warbench>(); break;
            case "ladderBroken": go.AddComponent<ladderBroken>(); break;
            case "meatbig": go.AddComponent<meatbig>(); break;
            default: throw new ArgumentException(kind);
        }
    }

    public void Run(float seconds) => Rt.RunFor(seconds, Dt);

    /// <summary>
    /// Counts frames directly, so tap lengths do not depend on how seconds are rounded to frames.
    /// </summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Tick(Dt);
    }

    /// <summary>
    /// Finds switched-off objects too, since several targets start hidden. A missing name gives
    /// null despite the non-null return type.
    /// </summary>
    public GameObject Get(string name) => Rt.Objects.FindIncludingInactive(name)!;

    /// <summary>Number of active objects named <paramref name="name"/>.</summary>
    public int Count(string name)
    {
        int n = 0;
        // Finished sounds are kept inactive and destroyed objects may linger, so both are left
        // out.
        foreach (var go in Rt.Objects.All)
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyRequested) n++;
        return n;
    }

    /// <summary>
    /// Measures along world +Z from the rig's current origin, not from the camera and not along the
    /// view direction.
    /// </summary>
    public Vector3 Ahead(float distance) => Rig.Transform.Position + new Vector3(0, 0, distance);

    /// <summary>Puts <paramref name="item"/> at <paramref name="distance"/> straight ahead of the rig's origin.</summary>
    public void PlaceAhead(GameObject item, float distance) => MoveTo(item, Ahead(distance));

    /// <summary>
    /// The frame afterwards lets the runtime take in the new position before a tap is aimed at it.
    /// </summary>
    public void MoveTo(GameObject item, Vector3 position)
    {
        item.Transform.Position = position;
        Frames(1);
    }

    public void Press(GameObject item, Vector3? at = null)
    {
        // Projects the point through the camera in use at this moment, so the aim is right only
        // while the object stays put and in view.
        var p = Rt.Rendering.ActiveCamera!.WorldToScreenPoint(at ?? item.Transform.Position);
        Input.MoveMouse(new Vector2(p.X, p.Y));
        Input.MouseDown();
        Frames(1);
    }

    public void Release()
    {
        Input.MouseUp();
        Frames(1);
    }

    /// <summary>Presses on <paramref name="item"/> (or on the point <paramref name="at"/> of it) and releases
    /// <paramref name="frames"/> frames of <see cref="Dt"/> later, the release frame included.</summary>
    public void Tap(GameObject item, int frames = 10, Vector3? at = null)
    {
        Press(item, at);
        // Press has already run its own frame and Release runs one more, so frames - 1 in between
        // puts the release exactly that many frames after the press.
        Frames(frames - 1);
        Release();
    }

    public bool PopupShown => Rt.Find(Hint.PopupName) != null;

    public void ClosePopup()
    {
        if (Rt.Find(Hint.PopupName) is { } popup) Rt.Destroy(popup);
        // The frame runs even without a popup; with one, it lets the requested destruction take
        // effect before the next tap.
        Frames(1);
    }
}
