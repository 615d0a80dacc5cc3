using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Player;
using Panselhill.Content.Resources;
using Panselhill.Engine;
using Panselhill.Game.Tests.Player;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// Chapter one's mechanisms as the house holds them: every one is there with its script and what its script finds
/// by name; every tap target can be tapped by a player standing by it, at a place the pursuers' walkable area joins
/// to the spawn point; the locked doors keep the player out until they are opened, and the pursuers push them open,
/// all but the sealed storage door.
/// </summary>
public class HouseMechanismsTests : IClassFixture<HouseMechanismsTests.BuiltHouse>
{
    private const float Dt = 1f / 60f;

    /// <summary>One house, loaded once for the tests that only look at it; tests that move things load their own.</summary>
    public sealed class BuiltHouse
    {
        public readonly Runtime Rt = LoadHouse(out _);
    }

    private readonly Runtime _house;

    public HouseMechanismsTests(BuiltHouse house) { _house = house.Rt; }

    internal static Runtime LoadHouse(out ScriptedInput input)
    {
        var rt = GameRuntime.Create(out input);
        // Ghost mode: the pursuers never see the player, so no catch cuts a test short.
        VariblesGlobal.GameMode = 0;
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game");
        // The pursuers are sent away as well: walking about, they would stand in the way of a tap or a walk.
        var pursuers = new List<GameObject>();
        rt.Objects.FindAllWithTag("Bot", pursuers);
        foreach (var pursuer in pursuers) pursuer.SetActive(false);
        rt.Tick(Dt);
        return rt;
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/> facing <paramref name="yaw"/>, the view level, and
    /// lets the controller's look start from there.</summary>
    internal static GameObject Place(Runtime rt, Vector3 feet, float yaw)
    {
        GameScenes.PlacePlayer(rt, feet, yaw);
        var rig = rt.Find("FPSController")!;
        var camera = rig.GetComponentInChildren<Camera>()!;
        camera.Transform.LocalRotation = Quaternion.Identity;
        rig.GetComponent<FirstPersonController>()!.m_MouseLook.Init(rig.Transform, camera.Transform);
        rt.RunFor(0.3f, Dt);
        return rig;
    }

    public static TheoryData<string, Type> Scripted() => new()
    {
        { "doorGreen", typeof(Door) }, { "doorRed", typeof(Door) }, { "doorStorage", typeof(Door) },
        { "doorCode", typeof(DoorCode) }, { "hatch", typeof(DoorV2) }, { "grate", typeof(DoorReshetka) },
        { "safeDoor", typeof(DoorSafe) }, { "breakableWall", typeof(WallBreak) }, { "plank", typeof(Wood) },
        { "floorGap", typeof(ActionWood) }, { "redCable", typeof(RedCabel) }, { "warbench", typeof(warbench) },
    };

    [Theory]
    [MemberData(nameof(Scripted))]
    public void Each_mechanism_is_in_the_house_with_its_script(string name, Type script)
    {
        var rt = _house;
        var go = rt.Find(name);
        Assert.NotNull(go);
        Assert.Contains(go.Components, c => c.GetType() == script);
    }

    [Fact]
    public void The_key_doors_are_locked_with_the_keys_of_the_chapter_and_the_storage_door_with_none()
    {
        var rt = _house;
        Assert.Equal("KeyGreen", rt.Find("doorGreen")!.GetComponent<Door>()!.LockNameKey);
        Assert.Equal("KeyRed", rt.Find("doorRed")!.GetComponent<Door>()!.LockNameKey);
        var storage = rt.Find("doorStorage")!.GetComponent<Door>()!;
        Assert.True(storage.Lock);
        Assert.DoesNotContain(MeHuman.Vocabulary, item => item.Name == storage.LockNameKey);
    }

    [Fact]
    public void The_keypad_the_screws_and_the_breakables_are_complete()
    {
        var rt = _house;
        var digits = new List<string>();
        int group1 = 0, group3 = 0, group4 = 0, barrels = 0, boxes = 0, quiet = 0;
        foreach (var go in rt.Objects.All)
        {
            if (go.GetComponent<CODE>() is { } key) digits.Add(key.NameB);
            if (go.GetComponent<screwObject>() != null) group1++;
            if (go.GetComponent<screwObject3>() != null) group3++;
            if (go.GetComponent<screwObject4>() != null) group4++;
            if (go.GetComponent<ActionBochka>() is { } barrel) { barrels++; if (!barrel.SoundKick) quiet++; }
            if (go.GetComponent<ActionBox>() is { } box) { boxes++; if (!box.SoundKick) quiet++; }
        }
        digits.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" }, digits);
        Assert.Equal((4, 4, 4), (group1, group3, group4));
        Assert.True(barrels > 0 && boxes > 0 && barrels + boxes == 6, $"{barrels} barrels and {boxes} boxes");
        Assert.Equal(1, quiet);
        // The green lamp is off and the red one on until the code is typed.
        Assert.False(rt.Find("CodeColorGreen")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(rt.Find("CodeColorRed")!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void What_the_scripts_find_by_name_was_there_and_is_put_away_at_start()
    {
        var rt = _house;
        foreach (var name in new[] { "gm_wood", "set_wood" })
        {
            var go = rt.Objects.FindIncludingInactive(name);
            Assert.NotNull(go);
            Assert.False(go.ActiveSelf, $"{name} was not found and hidden by its script");
        }
        var pistol = rt.Objects.FindIncludingInactive("gm_Pistol")!;
        var bench = rt.Find("warbench")!.Transform.Position;
        Assert.True(pistol.Transform.Position.Y < bench.Y - 90f, "the stun gun was not put out of sight");
        foreach (var name in new[] { "Krishka", "Dver", "Dver2", "gm_keycar", "CodeColorRed", "CodeColorGreen" })
            Assert.NotNull(rt.Find(name));
    }

    [Fact]
    public void The_house_hides_the_stun_gun_parts_the_charges_and_a_drink_in_its_breakables()
    {
        var rt = _house;
        var breakables = new List<Collider>();
        foreach (var go in rt.Objects.All)
            if ((go.GetComponent<ActionBochka>() != null || go.GetComponent<ActionBox>() != null) && go.GetComponent<BoxCollider>() is { } c)
                breakables.Add(c);
        int hidden = 0;
        foreach (var go in rt.Objects.All)
        {
            if (go.GetComponent<PartPistol>() == null && go.GetComponent<Battery>() == null && go.GetComponent<BankaEnergy>() == null) continue;
            var at = go.Transform.Position + new Vector3(0, 0.05f, 0);
            if (breakables.Exists(b => Inside(b, at))) hidden++;
            else Assert.Null(go.GetComponent<PartPistol>());
        }
        Assert.Equal(5, hidden);
    }

    [Fact]
    public void The_yard_of_chapter_two_holds_its_gate_cable_ladder_meat_marker_and_dark_door()
    {
        var rt = GameRuntime.Create();
        VariblesGlobal.GameMode = 0;
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game2");
        rt.Tick(Dt);
        Assert.NotNull(rt.Find("gatePowered")!.GetComponent<DoorGame2>());
        Assert.NotNull(rt.Find("redCable")!.GetComponent<RedCabel>());
        Assert.NotNull(rt.Find("ladderBroken")!.GetComponent<ladderBroken>());
        Assert.NotNull(rt.Find("meatBig")!.GetComponent<meatbig>());
        // Found and put away at start by the cable's and the ladder's scripts; the marker's own mesh is switched off.
        Assert.False(rt.Objects.FindIncludingInactive("CodeDoorGreen")!.ActiveSelf);
        Assert.False(rt.Objects.FindIncludingInactive("ladderLong811u82")!.ActiveSelf);
        Assert.False(rt.Find("game2PaTrigger")!.GetComponent<MeshRenderer>()!.Enabled);
        var dark = rt.Find("doorKeyDark")!.GetComponent<Door>()!;
        Assert.True(dark.Lock);
        Assert.Equal("KeyDark", dark.LockNameKey);
    }

    private static bool Inside(Collider c, Vector3 p)
    {
        var box = (BoxCollider)c;
        var local = c.Transform.InverseTransformPoint(p) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Every tap target of chapter one, by its object's name or, for the sets, by its script.</summary>
    public static TheoryData<string> TapTargets()
    {
        var data = new TheoryData<string>();
        foreach (var name in new[]
                 {
                     "doorGreen", "doorRed", "doorStorage", "doorCode", "hatch", "grate", "safeDoor", "breakableWall",
                     "plank", "floorGap", "redCable", "warbench", "Krishka screws", "Dver screws", "Dver2 screws", "keypad",
                     "breakables", "gm_molotok", "gm_crowbar", "gm_Saw", "gm_axe", "gm_wrench01", "gm_jerrycan", "gm_wheel2",
                     "gm_tabcode", "car",
                 })
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TapTargets))]
    public void Each_tap_target_can_be_tapped_from_a_place_the_player_walks_to_from_the_spawn(string target)
    {
        var rt = _house;
        var home = Region(rt, rt.Find("SpawnPoint")!.Transform.Position - new Vector3(0, PlayerRig.StandingCentre, 0));
        foreach (var go in Targets(rt, target))
        {
            var tappable = go.GetComponent<ITappable>()!;
            Assert.True(StandingPlaceFor(rt, go, tappable.TapReach, home) is not null,
                $"No place joined to the spawn from which a tap reaches {go.Name} at {go.Transform.Position}.");
        }
    }

    private static List<GameObject> Targets(Runtime rt, string target)
    {
        var list = new List<GameObject>();
        foreach (var go in rt.Objects.All)
        {
            bool wanted = target switch
            {
                "Krishka screws" => go.GetComponent<screwObject>() != null,
                "Dver screws" => go.GetComponent<screwObject3>() != null,
                "Dver2 screws" => go.GetComponent<screwObject4>() != null,
                "keypad" => go.GetComponent<CODE>() != null,
                "breakables" => go.GetComponent<ActionBochka>() != null || go.GetComponent<ActionBox>() != null,
                _ => go.Name == target,
            };
            if (wanted && go.ActiveInHierarchy) list.Add(go);
        }
        Assert.NotEmpty(list);
        return list;
    }

    /// <summary>
    /// A walkable place in <paramref name="region"/> within a couple of metres of <paramref name="target"/> where a
    /// standing player is within <paramref name="reach"/> of it and the tap ray from the eye toward its collider's
    /// middle reaches it first; null if there is none.
    /// </summary>
    private static Vector3? StandingPlaceFor(Runtime rt, GameObject target, float reach, int region)
    {
        var collider = target.GetComponent<Collider>()!;
        var aim = collider.Transform.TransformPoint(collider.Center);
        foreach (float radius in new[] { 0.8f, 1.2f, 1.6f, 2.0f, 2.5f })
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                for (float drop = 0f; drop <= 2.5f; drop += 0.5f)
                {
                    var probe = new Vector3(aim.X + MathF.Sin(a) * radius, aim.Y - drop, aim.Z + MathF.Cos(a) * radius);
                    if (rt.Navigation.SamplePosition(probe, 0.5f, out NavHit hit) && hit.Region == region && CanTap(rt, target, reach, aim, hit.Position))
                        return hit.Position;
                }
            }
        return null;
    }

    private static bool CanTap(Runtime rt, GameObject target, float reach, Vector3 aim, Vector3 feet)
    {
        if (Vector3.Distance(feet + new Vector3(0, PlayerRig.StandingCentre, 0), target.Transform.Position) > reach) return false;
        var eye = feet + new Vector3(0, PlayerRig.StandingCentre + PlayerRig.EyeHeight, 0);
        var to = aim - eye;
        return rt.Physics.PickObject(new Ray(eye, Vector3.Normalize(to)), to.Length() + 0.5f) == target;
    }

    private static int Region(Runtime rt, Vector3 p)
    {
        Assert.True(rt.Navigation.SamplePosition(p, 0.5f, out NavHit hit));
        return hit.Region;
    }

    /// <summary>Doors the player is driven into: where the feet start, which way is through, and what is held for
    /// the tap that opens it (nothing opens the storage room's).</summary>
    public static TheoryData<string, Vector3, Vector3, string, bool> DoorWalks() => new()
    {
        { "doorGreen", new Vector3(7.3f, 3f, 4.8f), -Vector3.UnitX, "KeyGreen", true },
        { "doorRed", new Vector3(7.3f, -3f, 9.1f), -Vector3.UnitX, "KeyRed", true },
        { "doorStorage", new Vector3(1.5f, 3f, 2.3f), Vector3.UnitZ, "KeyGreen", false },
        { "doorCode", new Vector3(1.4f, 0f, 1.7f), -Vector3.UnitX, "", true },
    };

    [Theory]
    [MemberData(nameof(DoorWalks))]
    public void A_closed_door_keeps_the_player_out_and_opened_lets_them_through(string door, Vector3 feet, Vector3 through, string held, bool opens)
    {
        var rt = LoadHouse(out var input);
        var script = rt.Find(door)!.GetComponent<DoorBase>()!;
        var hinge = script.Transform.Position;
        var rig = rt.Find("FPSController")!;
        float Past() => Vector3.Dot(rig.Transform.Position - hinge, through);

        Drive(rt, rig, feet, through);
        Assert.True(Past() < 0f, $"walked through the closed {door} to {rig.Transform.Position}");

        // Back at the start, tap the leaf with what opens it (the code door once its code is typed).
        Place(rt, feet, MathF.Atan2(through.X, through.Z) * MathUtil.Rad2Deg);
        if (door == "doorCode") VariblesGlobal.CODEnumberGenerateOpen = DoorCode.Solved;
        VariblesGlobal.SelectObject = held;
        var leaf = script.GetComponent<BoxCollider>()!;
        var onScreen = rt.Rendering.ActiveCamera!.WorldToScreenPoint(leaf.Transform.TransformPoint(leaf.Center));
        Assert.True(onScreen.Z > 0f, "the leaf is not in view");
        input.MoveMouse(new Vector2(onScreen.X, onScreen.Y));
        input.MouseDown();
        rt.RunFor(0.1f, Dt);
        input.MouseUp();
        rt.RunFor(0.2f, Dt);
        Assert.Equal(opens, IsOpen(script));
        Drive(rt, rig, feet, through);
        Assert.True(opens == (Past() > 0.6f), $"{door}: the rig ended at {rig.Transform.Position}, the door is {(IsOpen(script) ? "open" : "shut")}");
    }

    /// <summary>The key doors, where the player stands to tap them, what is in the hand, and whether it unlocks.</summary>
    public static TheoryData<string, Vector3, string, bool> KeyDoorTaps() => new()
    {
        { "doorGreen", new Vector3(7.5f, 3f, 4.8f), "KeyGreen", true },
        { "doorRed", new Vector3(7.5f, -3f, 9.1f), "KeyRed", true },
        { "doorRed", new Vector3(7.5f, -3f, 9.1f), "KeyGreen", false },
        { "doorStorage", new Vector3(1.5f, 3f, 2.1f), "KeyGreen", false },
    };

    [Theory]
    [MemberData(nameof(KeyDoorTaps))]
    public void A_locked_door_shows_its_padlock_until_its_key_unlocks_it(string door, Vector3 feet, string held, bool unlocks)
    {
        var rt = LoadHouse(out var input);
        var script = rt.Find(door)!.GetComponent<Door>()!;
        var padlock = script.Transform.Find(Door.LockSignName)!.GameObject;
        Assert.True(padlock.ActiveInHierarchy, $"{door} shows no sign of its lock");
        var chain = new Chain(rt, input, rt.Find("FPSController")!);
        chain.Tap(feet, script.GameObject, held);
        Assert.Equal(unlocks, !script.Lock);
        Assert.Equal(script.Lock, padlock.ActiveInHierarchy);
    }

    /// <summary>Pushes the rig from <paramref name="feet"/> along <paramref name="direction"/> at walking speed for
    /// three seconds, as the controller moves it.</summary>
    private static void Drive(Runtime rt, GameObject rig, Vector3 feet, Vector3 direction)
    {
        GameScenes.PlacePlayer(rt, feet, 0f);
        rt.Tick(Dt);
        var capsule = rig.GetComponent<CharacterController>()!;
        for (int i = 0; i < 180; i++)
        {
            capsule.Move(direction * (1.5f * Dt) + new Vector3(0, -0.05f, 0));
            rt.Tick(Dt);
        }
    }

    private static bool IsOpen(DoorBase door) => door switch
    {
        Door d => d.Open,
        DoorCode c => c.Open,
        _ => false,
    };

    /// <summary>
    /// A player's way through chapter one's mechanisms in the built house, each step a real tap at the view's centre
    /// with the item it needs: the wall, the board over the gap, the keypad and the code door, the screws of "Dver",
    /// the red cable, the workbench and the safe. Every step's effect is checked where the player stands.
    /// </summary>
    [Fact]
    public void The_chain_of_chapter_one_works_tap_by_tap_in_the_house()
    {
        var rt = LoadHouse(out var input);
        var rig = rt.Find("FPSController")!;
        var chain = new Chain(rt, input, rig);

        chain.Tap(new Vector3(8.4f, -3f, 9.2f), "breakableWall", "Molotok");
        chain.Frames(2);
        Assert.Null(rt.Find("breakableWall"));
        // The broken bricks fall, then settle into rubble that no longer blocks.
        rt.RunFor(BreakableResources.SettleTime + 0.5f, Dt);
        chain.Drive(new Vector3(8.4f, -3f, 9.2f), Vector3.UnitX);
        Assert.True(rig.Transform.Position.X > 10.6f, $"the broken wall still stops the player at {rig.Transform.Position}");

        chain.Tap(new Vector3(5.75f, 3f, 7.2f), "floorGap", "Wood");
        Assert.True(rt.Objects.FindIncludingInactive("set_wood")!.ActiveSelf);
        Assert.Equal("", VariblesGlobal.SelectObject);
        chain.Drive(new Vector3(5.75f, 3f, 7.2f), -Vector3.UnitX);
        Assert.True(rig.Transform.Position.X < 3f && rig.Transform.Position.Y > 3.5f, $"the laid board did not carry the player: {rig.Transform.Position}");

        VariblesGlobal.CODEnumber = "";
        foreach (char digit in VariblesGlobal.CODEnumberGenerate)
            chain.Tap(new Vector3(1.0f, 0f, 2.2f), "codeKey" + digit, "");
        Assert.True(DoorCode.Solved == VariblesGlobal.CODEnumberGenerateOpen, $"typed \"{VariblesGlobal.CODEnumber}\" for {VariblesGlobal.CODEnumberGenerate}");
        Assert.True(rt.Find("CodeColorGreen")!.GetComponent<MeshRenderer>()!.Enabled);
        chain.Tap(new Vector3(1.2f, 0f, 1.7f), "doorCode", "");
        Assert.True(rt.Find("doorCode")!.GetComponent<DoorCode>()!.Open);

        var screws = new List<GameObject>();
        foreach (var go in rt.Objects.All)
            if (go.GetComponent<screwObject3>() != null) screws.Add(go);
        for (int i = 0; i < screws.Count; i++)
        {
            chain.Tap(new Vector3(12.5f, 3f, 4.3f), screws[i], "wrench01");
            if (VariblesGlobal.Wrench3 != i + 1)
            {
                var view = rig.GetComponentInChildren<Camera>()!.Transform;
                var seen = rt.Physics.PickObject(new Ray(view.Position, view.Forward), 5f);
                Assert.Fail($"screw {i} of {screws.Count} at {screws[i].Transform.Position} stayed (code {VariblesGlobal.CODEnumberGenerate}); " +
                            $"the view from {view.Position} picks {seen?.Name ?? "nothing"}");
            }
        }
        Assert.NotNull(rt.Find("Dver")!.GetComponent<Rigidbody>());
        rt.RunFor(ScrewBase.LooseLifetime + 0.2f, Dt);
        Assert.Null(rt.Find("Dver"));

        chain.Tap(new Vector3(9.0f, 0f, 1.0f), "redCable", "Kusachki");
        Assert.Equal(1, VariblesGlobal.Camera01);

        var bench = rt.Find("warbench")!.Transform.Position;
        VariblesGlobal.PartPistol = 2;
        chain.Tap(new Vector3(14.3f, -3f, 3.2f), "warbench", "");
        Assert.True(Vector3.Distance(rt.Find("gm_Pistol")!.Transform.Position, bench) < 1f, "the stun gun is not on the bench");

        chain.Tap(new Vector3(11.0f, 3f, 7.9f), "safeDoor", "Screwdriver");
        Assert.True(rt.Find("safeDoor")!.GetComponent<DoorSafe>()!.Open);
        chain.Tap(new Vector3(11.0f, 3f, 7.5f), "gm_keycar", "");
        Assert.Equal("keycar", VariblesGlobal.SelectObject);
    }

    /// <summary>Steps of the chain test: taps aimed at an object's collider, and the rig driven straight on.</summary>
    internal sealed class Chain(Runtime rt, ScriptedInput input, GameObject rig)
    {
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) rt.Tick(Dt);
        }

        public void Tap(Vector3 feet, string target, string held) => Tap(feet, rt.Find(target) ?? throw new Xunit.Sdk.XunitException($"no {target}"), held);

        /// <summary>Stands at <paramref name="feet"/> (or where the capsule settles near it) looking at the middle of
        /// <paramref name="target"/>'s collider, holding <paramref name="held"/>, and taps the view's centre.</summary>
        public void Tap(Vector3 feet, GameObject target, string held)
        {
            GameScenes.PlacePlayer(rt, feet, 0f);
            Frames(3);
            TapFromHere(target, held);
        }

        /// <summary>Looks at the middle of <paramref name="target"/>'s collider from where the player stands, holding
        /// <paramref name="held"/>, and taps the view's centre.</summary>
        public void TapFromHere(GameObject target, string held)
        {
            var box = target.GetComponent<Collider>()!;
            var camera = rig.GetComponentInChildren<Camera>()!;
            // The look is held still for the aim and the tap: the controller would turn the view with the pointer.
            var controller = rig.GetComponent<FirstPersonController>()!;
            controller.Enabled = false;
            var to = box.Transform.TransformPoint(box.Center) - camera.Transform.Position;
            rig.Transform.EulerAngles = new Vector3(0, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0);
            camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()));
            Frames(1);
            VariblesGlobal.SelectObject = held;
            input.MoveMouse(ActionsFixture.ViewCentre);
            input.MouseDown();
            Frames(6);
            input.MouseUp();
            Frames(3);
            controller.Enabled = true;
            controller.m_MouseLook.Init(rig.Transform, camera.Transform);
        }

        public void Drive(Vector3 feet, Vector3 direction)
        {
            GameScenes.PlacePlayer(rt, feet, 0f);
            Frames(1);
            var capsule = rig.GetComponent<CharacterController>()!;
            for (int i = 0; i < 180; i++)
            {
                capsule.Move(direction * (1.5f * Dt) + new Vector3(0, -0.05f, 0));
                rt.Tick(Dt);
            }
        }
    }

    /// <summary>Where a pursuer is sent through a closed, locked door, and whether it pushes the door open (the
    /// storage room's sealed door stays shut: the floor gap is the only way in).</summary>
    public static TheoryData<string, Vector3, Vector3, bool> PursuerWalks() => new()
    {
        { "doorGreen", new Vector3(7.5f, 3f, 4.8f), new Vector3(4.3f, 3f, 5.1f), true },
        { "doorRed", new Vector3(7.5f, -3f, 9.1f), new Vector3(4.0f, -3f, 8.6f), true },
        { "doorStorage", new Vector3(1.5f, 3f, 2.2f), new Vector3(1.4f, 3f, 5.6f), false },
    };

    [Theory]
    [MemberData(nameof(PursuerWalks))]
    public void A_pursuer_sent_through_a_closed_locked_door_pushes_it_open_and_walks_on_unless_it_is_sealed(string door,
        Vector3 from, Vector3 to, bool opens)
    {
        var rt = LoadHouse(out _);
        var script = rt.Find(door)!.GetComponent<Door>()!;
        var bot = rt.CreateObject("testPursuer");
        bot.Tag = "Bot";
        bot.Transform.Position = from;
        bot.AddComponent(new Rigidbody { IsKinematic = true });
        bot.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        var agent = bot.AddComponent(new NavMeshAgent { Speed = 2f });
        rt.Tick(Dt);
        agent.SetDestination(to);
        for (int i = 0; i < 600 && Vector3.Distance(bot.Transform.Position, to) > 0.5f; i++) rt.Tick(Dt);
        Assert.True(opens == script.Open, $"{door} is {(script.Open ? "open" : "shut")}; the pursuer stands at {bot.Transform.Position}");
        Assert.True(script.Lock);
        Assert.True(opens == Vector3.Distance(bot.Transform.Position, to) <= 0.5f, $"the pursuer stopped at {bot.Transform.Position}");
    }

    public static TheoryData<string, bool> PushedDoors() => new() { { "doorGreen", true }, { "doorRed", true }, { "doorStorage", false } };

    [Theory]
    [MemberData(nameof(PushedDoors))]
    public void A_pursuer_walking_into_a_locked_door_pushes_it_open_unless_it_is_sealed_and_the_lock_stays(string door, bool opens)
    {
        var rt = LoadHouse(out _);
        var script = rt.Find(door)!.GetComponent<Door>()!;
        var leaf = script.Transform;
        var bot = rt.CreateObject("testPursuer");
        bot.Tag = "Bot";
        bot.AddComponent(new Rigidbody { IsKinematic = true });
        bot.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.7f });
        // From a metre in front of the leaf's middle, toward it, a little each step.
        var middle = leaf.TransformPoint(new Vector3(0.45f, 0.9f, 0));
        var normal = leaf.TransformDirection(Vector3.UnitZ);
        bot.Transform.Position = middle + normal * 1.0f;
        for (int i = 0; i < 60 && !script.Open; i++)
        {
            bot.Transform.Position -= normal * 0.02f;
            rt.Tick(Dt);
        }
        Assert.Equal(opens, script.Open);
        Assert.True(script.Lock);
    }
}
