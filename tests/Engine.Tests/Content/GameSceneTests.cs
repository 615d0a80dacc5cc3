/*
 * Checks the built scenes by name, tag and physics query, one theory case per scene or per scene
 * and name. The scenes come from the shared BuiltScenes fixture, which builds each on first use
 * and then hands out the same runtime, so these tests only read it. The capsule test has to create
 * and move a body and therefore works on a fresh copy. The helpers at the end find spawn points
 * and the items on them, and decide which colliders count as floors.
 */
using System.Numerics;
using Panselhill.Content.Player;
using Panselhill.Content.Scenes;

namespace Panselhill.Engine.Tests.Content;

/// <summary>What every game scene must hold for the game's start-up and scripts, and where those things stand.</summary>
public sealed class GameSceneTests : IClassFixture<BuiltScenes>
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case but passes the same fixture to
    /// all of them, so a change made to a scene here would show up in later cases.
    /// </summary>
    private readonly BuiltScenes _scenes;

    public GameSceneTests(BuiltScenes scenes) { _scenes = scenes; }

    /// <summary>
    /// Names required in all the game scenes, on top of the list for the house or the yard.
    /// </summary>
    private static readonly string[] StartUp =
        { "textcode", "gm_KeyGreen", "gm_KeyRed", "gm_screwdriver", "gm_kusachki", "gm_wheel1", "PanelBlock", "SpawnPoint" };

    private static readonly string[] HouseNames =
    {
        "table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4", "PosGrandPA", "benchCushion782q1",
        "spot_wardrobe1", "spot_wardrobe2", "spot_wardrobe3", "spot_safe", "spot_codeDoor", "spot_keypad", "spot_grate",
        "spot_vent", "spot_workbench", "spot_floorGap", "spot_greenDoor", "spot_redDoor", "spot_hatch",
        "spot_breakableWall", "spot_plank", "spot_radio", "spot_safeZone", "futureLockedDoor",
    };

    /// <summary>
    /// These replace HouseNames for Game2Scene; the other two scenes use the house list.
    /// </summary>
    private static readonly string[] YardNames =
    {
        "gm_meat", "DogGrandPa", "campfireStones", "treeStump1", "treeStump2", "Stairs758", "PosGrandPA",
        "DogPos0", "DogPos1", "DogPos2", "DogPos3",
    };

    private static readonly string[] SpawnTags = { "GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel" };

    /// <summary>
    /// Makes one case for each scene and name, so a failure says which object is missing or
    /// doubled. A house gives 8 + 25 = 33 cases and the yard 8 + 11 = 19.
    /// </summary>
    public static TheoryData<string, string> RequiredNames()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in BuiltScenes.GameScenes)
        {
            foreach (var name in StartUp) data.Add(scene, name);
            foreach (var name in scene == Game2Scene.SceneName ? YardNames : HouseNames) data.Add(scene, name);
        }
        return data;
    }

    public static TheoryData<string> Scenes() => new(BuiltScenes.GameScenes);

    public static TheoryData<string> Houses() => new(HouseScene.SceneName, Game3Scene.SceneName);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_builds_without_errors_or_warnings(string scene)
    {
        Assert.Empty(_scenes[scene].Problems);
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Scene_holds_exactly_one_active_object_of_each_name_the_game_looks_for(string scene, string name)
    {
        var rt = _scenes[scene].Runtime;
        // Counting over all objects also catches a second object of the same name, which a lookup
        // by name would not reveal. Inactive ones are not counted.
        int count = 0;
        foreach (var go in rt.Objects.All)
            if (go.Name == name && go.ActiveInHierarchy) count++;
        Assert.Equal(1, count);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_leaves_the_camera_and_the_hud_to_the_game(string scene)
    {
        var rt = _scenes[scene].Runtime;
        // The search includes inactive objects, so a hidden canvas or camera object fails too.
        Assert.Null(rt.Objects.FindIncludingInactive("Canvas"));
        Assert.Null(rt.Objects.FindIncludingInactive("CameraFPS"));
        Assert.Empty(rt.Rendering.Cameras);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Spawn_point_object_matches_the_published_spawn_position(string scene)
    {
        var built = _scenes[scene];
        var spawn = built.Runtime.Find("SpawnPoint")!;
        Assert.Equal(built.Info.SpawnPoint, spawn.Transform.Position);
        Assert.True(built.Info.Bounds.Contains(spawn.Transform.Position));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Placed_items_can_be_tapped_and_carried(string scene)
    {
        var rt = _scenes[scene].Runtime;
        foreach (var name in new[] { "gm_KeyGreen", "gm_KeyRed", "gm_screwdriver", "gm_kusachki", "gm_wheel1" })
        {
            var item = rt.Find(name)!;
            var collider = item.GetComponent<BoxCollider>();
            Assert.NotNull(collider);
            Assert.False(collider!.IsTrigger);
            Assert.Null(item.GetComponent<Rigidbody>());
            Assert.False(item.GetComponent<MeshRenderer>()!.IsStatic);
            // Once carried off it must not leave an obstacle behind in the pursuers' walkable area.
            Assert.NotNull(item.GetComponent<NavMeshIgnore>());
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Code_display_shows_text(string scene)
    {
        var text = _scenes[scene].Runtime.Find("textcode")!.GetComponent<TextMesh>();
        Assert.NotNull(text);
        Assert.NotEmpty(text!.Text);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_spawn_group_has_two_to_four_points_apart_from_each_other(string scene)
    {
        var rt = _scenes[scene].Runtime;
        foreach (var tag in SpawnTags)
        {
            var points = SpawnPoints(rt, tag);
            Assert.InRange(points.Count, 2, 4);
            // Only points of the same tag are compared; points of different tags may lie close
            // together.
            for (int i = 0; i < points.Count; i++)
                for (int j = i + 1; j < points.Count; j++)
                    Assert.True(Vector3.Distance(points[i], points[j]) > 2f, $"{tag} points {i} and {j} lie together.");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_spawn_point_rests_on_something_and_is_not_inside_anything(string scene)
    {
        var rt = _scenes[scene].Runtime;
        foreach (var tag in SpawnTags)
            foreach (var p in SpawnPoints(rt, tag))
            {
                // The item placed at a spawn point is the only thing allowed there.
                var item = ItemAt(rt, p);
                // The ray starts 5 cm up, so that it does not begin inside the surface, and is 0.3
                // long, so the support may lie at most 25 cm below the point.
                Assert.True(rt.Physics.Raycast(p + new Vector3(0, 0.05f, 0), -Vector3.UnitY, out var hit, 0.3f, ignore: item),
                    $"{tag} point {p} floats.");
                // A normal with Y above 0.9 allows a tilt of up to about 26 degrees.
                Assert.True(hit.Normal.Y > 0.9f, $"{tag} point {p} rests on a slope or an edge.");
                // The sphere covers the heights from 6 to 18 cm above the point, which keeps it
                // clear of the surface the point rests on.
                Assert.False(rt.Physics.CheckSphere(p + new Vector3(0, 0.12f, 0), 0.06f, ignore: item), $"{tag} point {p} is inside something.");
            }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_landmark_stands_on_a_floor(string scene)
    {
        var built = _scenes[scene];
        var rt = built.Runtime;
        foreach (var name in built.Info.Landmarks)
        {
            var go = rt.Find(name)!;
            // The landmark's own collider, or the nearest one among its parents, is left out of
            // the ray so that it cannot pass for the floor beneath it.
            var own = go.GetComponentInParent<Collider>();
            var from = go.Transform.Position + new Vector3(0, 0.05f, 0);
            Assert.True(rt.Physics.Raycast(from, -Vector3.UnitY, out var hit, 1.0f, ignore: own), $"{name} stands on nothing.");
            Assert.True(hit.Normal.Y > 0.9f, $"{name} stands on a slope.");
            Assert.True(IsFloor(hit.Collider), $"{name} stands on {hit.Collider.GameObject.Name}, not on a floor.");
        }
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void House_has_at_least_three_storey_heights(string scene)
    {
        var rt = _scenes[scene].Runtime;
        var levels = new List<float>();
        foreach (var go in rt.Objects.All)
            foreach (var c in go.Components)
            {
                if (c is not BoxCollider box || !IsFloor(box)) continue;
                float top = TopOf(box);
                // Tops less than 1 m from a height already listed count as the same storey. Floors
                // at 0, 0.3 and 2.8 would give two levels, not three.
                if (!levels.Exists(l => MathF.Abs(l - top) < 1f)) levels.Add(top);
            }
        Assert.True(levels.Count >= 3, $"Only floors at {string.Join(", ", levels)}.");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_player_capsule_placed_at_the_spawn_point_fits_and_stands_on_the_floor(string scene)
    {
        // This one moves things, so it builds its own copy.
        var built = BuiltScenes.BuildFresh(scene);
        var rt = built.Runtime;
        var feet = built.Info.SpawnPoint;
        var centre = feet + new Vector3(0, PlayerRig.StandingCentre, 0);
        // The probe is 2 cm shorter than the player and raised by 3 cm, so its lower end sits 4 cm
        // higher than the player's would. Without that margin the floor itself would count as an
        // obstacle.
        Assert.False(rt.Physics.CheckCapsule(centre + new Vector3(0, 0.03f, 0), PlayerRig.Radius, PlayerRig.Height - 0.02f));
        var body = rt.CreateObject("probeBody");
        body.Transform.Position = centre;
        var cc = body.AddComponent(new CharacterController { Radius = PlayerRig.Radius, Height = PlayerRig.Height });
        // Thirty moves of 5 cm would carry the body 1.5 m down if nothing held it, so ending
        // within 5 cm of the spawn height shows that the floor carries it.
        for (int i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0, -0.05f, 0));
            rt.Tick(1f / 60f);
        }
        Assert.True(cc.IsGrounded);
        Assert.InRange(body.Transform.Position.Y - PlayerRig.StandingCentre, feet.Y - 0.05f, feet.Y + 0.05f);
    }

    /// <summary>
    /// The positions of the objects carrying the tag; SceneConnectivityTests uses them as targets
    /// too.
    /// </summary>
    internal static List<Vector3> SpawnPoints(Runtime rt, string tag)
    {
        var found = new List<GameObject>();
        rt.Objects.FindAllWithTag(tag, found);
        return found.ConvertAll(g => g.Transform.Position);
    }

    /// <summary>
    /// Finds the collider of an item lying within 1 cm of the point, recognised by the "gm_" prefix
    /// of its name. Most spawn points hold no item; the result is then null and the queries leave
    /// nothing out.
    /// </summary>
    private static Collider? ItemAt(Runtime rt, Vector3 p)
    {
        foreach (var go in rt.Objects.All)
            if (go.Name.StartsWith("gm_", StringComparison.Ordinal) && Vector3.Distance(go.Transform.Position, p) < 0.01f)
                return go.GetComponent<Collider>();
        return null;
    }

    /// <summary>A floor: a flat static box at least a metre each way, drawn where it stands.</summary>
    internal static bool IsFloor(Collider c)
    {
        if (c is not BoxCollider box || box.AttachedRigidbody != null || box.IsTrigger) return false;
        if (box.GameObject.GetComponent<MeshRenderer>() is not { IsStatic: true }) return false;
        // The box size is local, so it is scaled first to make the limits below hold in metres of
        // the world.
        var size = box.Size * box.Transform.LossyScale;
        // The rotated up axis must keep a Y above 0.999, which allows a tilt of about 2.5 degrees.
        // A thickness of up to 0.35 lets slabs through but keeps out furniture-sized blocks.
        return size.Y <= 0.35f && size.X >= 1f && size.Z >= 1f && Vector3.Transform(Vector3.UnitY, box.Transform.Rotation).Y > 0.999f;
    }

    /// <summary>
    /// Gives the world height of the middle of the top face. That is the height of the whole top
    /// only for a level box, which is why the caller tests IsFloor first.
    /// </summary>
    private static float TopOf(BoxCollider box)
        => box.Transform.TransformPoint(box.Center + new Vector3(0, box.Size.Y * 0.5f, 0)).Y;
}
