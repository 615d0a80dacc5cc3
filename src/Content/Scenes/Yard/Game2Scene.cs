using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "game2", chapter two: the grounds behind the house at dusk. The house's back wall with its door and steps, a
/// yard with a campfire, a shed with its locked store, a path to the powered gate, a small boathouse behind the dark
/// door, trees and stumps, the dog's kennel, the big meat, the wooded path to the barn with its loft, the river beyond
/// the north fence, and what the game's start-up needs: the code display, the placed items, the spawn groups, the
/// meat bait.
/// </summary>
public static class Game2Scene
{
    public const string SceneName = "game2";

    /// <summary>Where the player starts: at the foot of the back steps in the porch, facing its way out to the east.</summary>
    public static readonly Vector3 SpawnPosition = new(-0.9f, 0f, 2.5f);

    public const float SpawnYaw = 90f;

    /// <summary>Where the dog starts: in the shed, at the feet of the grandfather keeping his post there.</summary>
    public static readonly Vector3 DogStart = new(9.7f, 0f, 13.1f);

    /// <summary>Where the dark key lies (in the barn's loft) and the loose board (at the woodcutter's spot on the path).</summary>
    public static readonly Vector3 KeyDarkPosition = YardBarn.KeyDarkPosition, BoardPosition = YardPath.BoardPosition;

    /// <summary>The grandmother's patrol points, the grandfather's post, the dog's posts.</summary>
    public static readonly string[] Landmarks =
        { "campfireStones", "treeStump1", "Stairs758", "treeStump2", "PosGrandPA", "DogGrandPa", "DogPos0", "DogPos1", "DogPos2", "DogPos3" };

    public static readonly SceneInfo Info = new(SceneName, SpawnPosition, SpawnYaw,
        new Bounds(new Vector3(-106f, YardRiver.BedY - 0.5f, -106f), new Vector3(19f, 10f, 46f)),
        new[]
        {
            new MapStorey("yard and river", 0f, -1f, new Area(-19f, -1f, 19f, 46f), zoomed: true),
            new MapStorey("wooded path and barn", 0f, -1f, new Area(-106f, -106f, -19f, 10f), zoomed: true),
            new MapStorey("barn loft", YardBarn.LoftY, YardBarn.LoftY - 1f, YardBarn.Area.Inset(-1f), zoomed: true),
        },
        Landmarks);

    /// <summary>Builds the scene into <paramref name="rt"/>; registered as the builder of "game2".</summary>
    public static void Build(Runtime rt) => new YardBuilder(rt).Build();
}

/// <summary>Builds the grounds of chapter two.</summary>
internal sealed class YardBuilder
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    private readonly LevelBuilder _b;
    private readonly Transform _world;
    private readonly Transform _markers;

    public YardBuilder(Runtime rt)
    {
        _b = new LevelBuilder(rt);
        _world = _b.Group("Grounds").Transform;
        _markers = _b.Group("Markers").Transform;
    }

    public void Build()
    {
        Ground();
        HouseBack();
        Shed();
        Campfire();
        Dressing();
        Light();
        Markers();
        Items();
        new YardMechanisms(_b, _world).Build();
        new YardRiver(_b, _world).Build();
        new YardPath(_b, _world).Build();
        new YardBarn(_b, _world).Build();
        new YardLook(_b, _world).Build();
        Game2Scene.Info.Attach(_b.Runtime);
        _b.Runtime.Navigation.BakeOnSceneBuilt = HouseBuilder.NavigationSettings(Game2Scene.Info);
    }

    private void Ground()
    {
        var s = _b.Surfaces;
        var grass = s.Grass("dusk", new Color(0.2f, 0.24f, 0.12f), 51);
        var yard = new Area(-18f, -0.3f, 18f, 28f);
        Floors.Floor(_b, _world, "ground", yard, 0f, grass, thickness: 0.3f);
        var beyond = _b.Group("GroundBeyondFence", _world);
        beyond.AddComponent<NavMeshIgnore>();
        // It runs on under the house too: a player squeezed past the back door stands on ground, not on nothing.
        // Beyond the fences of the wooded path too: the grass there is seen, not walked.
        Floors.Floor(_b, beyond.Transform, "ground", new Area(-112f, -112f, 30f, 45f), 0f, grass, new[] { yard, YardRiver.Grounds, YardPath.Clearing }, thickness: 0.3f);
        var boards = s.Planks("fence", new Color(0.32f, 0.28f, 0.22f), 0.9f, 53);
        // The wooded path leaves through the gap in the west fence.
        float pathZ = YardPath.Points[0].Y, half = YardPath.Width * 0.5f;
        Decor.Fence(_b, _world, "fenceWest", P(-18f, 0, 0f), P(-18f, 0, pathZ - half), 2.1f, boards);
        Decor.Fence(_b, _world, "fenceWest", P(-18f, 0, pathZ + half), P(-18f, 0, 28f), 2.1f, boards);
        Decor.Fence(_b, _world, "fenceEast", P(18f, 0, 0f), P(18f, 0, 28f), 2.1f, boards);
        // From the house's corners to the side fences, so that nobody walks round the house out of the yard.
        Decor.Fence(_b, _world, "fenceSouth", P(-18f, 0, 0f), P(-HouseHalfWidth, 0, 0f), 2.1f, boards);
        Decor.Fence(_b, _world, "fenceSouth", P(HouseHalfWidth, 0, 0f), P(18f, 0, 0f), 2.1f, boards);
        // The boathouse stands in the north fence: its river door opens onto the bank.
        Decor.Fence(_b, _world, "fenceNorthWest", P(-18f, 0, 28f), P(YardMechanisms.Boathouse.X0 - 0.1f, 0, 28f), 2.1f, boards);
        Decor.Fence(_b, _world, "fenceNorthWest", P(YardMechanisms.Boathouse.X1 + 0.1f, 0, 28f), P(-1.4f, 0, 28f), 2.1f, boards);
        Decor.Fence(_b, _world, "fenceNorthEast", P(0.4f, 0, 28f), P(18f, 0, 28f), 2.1f, boards);
    }

    /// <summary>The house's back wall reaches this far either side of x = 0.</summary>
    private const float HouseHalfWidth = 12f;

    /// <summary>The back of the house: a brick wall with dark windows, the back door and its steps.</summary>
    private void HouseBack()
    {
        var s = _b.Surfaces;
        var t = _b.Group("HouseBack", _world).Transform;
        var brick = s.Brick("house", new Color(0.45f, 0.26f, 0.2f), new Color(0.55f, 0.52f, 0.46f), 0.5f, 54);
        var line = WallLine.Z(0f);
        _b.Doorway(t, "backDoorway", line, -1.05f, 0.05f, 0.54f, 2.1f, 0.3f, -0.15f);
        foreach (var x in new[] { -7f, -4f, 3f, 6.5f })
        {
            _b.Window(t, "window", line, x, x + 1.2f, 0f, 1.0f, 1.3f, 0.3f, -0.15f);
            _b.Window(t, "window", line, x, x + 1.2f, 3f, 0.9f, 1.3f, 0.3f, -0.15f);
        }
        Walls.Straight(_b, t, "houseWall", line, -HouseHalfWidth, HouseHalfWidth, -0.3f, 6.5f, 0.3f, -0.15f, brick);
        // Dark rooms behind the glass, so that the windows look into a house and not into the sky.
        _b.Block(t, "darkInterior", P(0f, 3f, -1.6f), P(24f, 6f, 2.6f), _b.Palette.Plain("interior", new Color(0.02f, 0.02f, 0.03f)), solid: false);
        _b.Block(t, "backDoor", P(-0.5f, 0.54f + 1.05f, -0.12f), P(1.1f, 2.1f, 0.06f), s.DarkWood);
        _b.Block(t, "landing", P(-0.5f, 0.27f, 0.22f), P(1.6f, 0.54f, 0.44f), s.Stone);
        Stairs.Straight(_b, t, "backSteps", P(-0.5f, 0f, 1.22f), 180f, 1.6f, 0.54f, s.Stone);
        Porch(t, brick);
        _b.Block(t, "roofEdge", P(0f, 6.4f, 0.2f), P(25f, 0.2f, 0.8f), _b.Palette.Plain("eaves", new Color(0.18f, 0.12f, 0.1f)), solid: false);
    }

    /// <summary>Where the porch's walls stand: either side of the back steps and across their foot, with the way in
    /// on the east so that nobody in the yard sees the player at the foot of the steps.</summary>
    private const float PorchX0 = -2.2f, PorchX1 = 1.2f, PorchZ = 3.2f, PorchOpeningZ0 = 2.2f;

    /// <summary>A brick porch round the back steps: closed towards the yard, open to the east along the house wall,
    /// under a plank roof.</summary>
    private void Porch(Transform t, Material brick)
    {
        const float h = 2.6f, thick = 0.2f;
        Walls.Straight(_b, t, "porchWall", WallLine.X(PorchX0), 0.15f, PorchZ, 0f, h, thick, 0f, brick);
        Walls.Straight(_b, t, "porchWall", WallLine.X(PorchX1), 0.15f, PorchOpeningZ0, 0f, h, thick, 0f, brick);
        Walls.Straight(_b, t, "porchWall", WallLine.Z(PorchZ), PorchX0 - thick * 0.5f, PorchX1 + thick * 0.5f, 0f, h, thick, 0f, brick);
        _b.Block(t, "porchRoof", P((PorchX0 + PorchX1) * 0.5f, h + 0.06f, PorchZ * 0.5f), P(PorchX1 - PorchX0 + 0.4f, 0.12f, PorchZ + 0.3f),
            _b.Surfaces.Planks("porchRoof", new Color(0.24f, 0.2f, 0.16f), 0.8f, 59), solid: false);
    }

    /// <summary>The shed and the lean-to store on its east side.</summary>
    public static readonly Area ShedArea = new(8f, 12f, 12f, 15f), StoreArea = new(12f, 12f, 14.4f, 15f);

    /// <summary>The store's green door, in its east wall, along Z.</summary>
    public const float StoreDoorZ0 = 12.5f, StoreDoorZ1 = 13.6f;

    /// <summary>Where the hammer lies: on the crate in the store.</summary>
    public static readonly Vector3 HammerPosition = new(13.2f, 0.6f, 14.35f);

    /// <summary>A plank shed with a door opening to the south, the code display inside, and a lean-to store on its
    /// east side shut by the green door, with the hammer.</summary>
    private void Shed()
    {
        var s = _b.Surfaces;
        var planks = s.Planks("shed", new Color(0.36f, 0.3f, 0.22f), 0.8f, 55);
        var shedFloor = s.Planks("shedFloor", new Color(0.3f, 0.25f, 0.18f), 0.9f, 56);
        var t = _b.Group("Shed", _world).Transform;
        var area = ShedArea;
        var store = StoreArea;
        _b.Doorway(t, "shedDoorway", WallLine.Z(area.Z0), 9.4f, 10.5f, 0f, 2.0f);
        _b.Doorway(t, "shedStoreDoorway", WallLine.X(store.X1), StoreDoorZ0, StoreDoorZ1, 0f, 2.0f);
        new Room("shedRoom", area, 0f, 2.4f, planks, shedFloor, planks).Build(_b, t);
        new Room("shedStoreRoom", store, 0f, 2.2f, planks, shedFloor, planks).Build(_b, t);
        // The outer shell; between the shed and its store the two rooms' own leaves make the wall.
        Walls.Straight(_b, t, "shedOuter", WallLine.Z(area.Z0), area.X0 - 0.1f, store.X1 + 0.1f, 0f, 2.2f, 0.1f, -0.05f, planks);
        Walls.Straight(_b, t, "shedOuter", WallLine.Z(area.Z1), area.X0 - 0.1f, store.X1 + 0.1f, 0f, 2.2f, 0.1f, 0.05f, planks);
        Walls.Straight(_b, t, "shedOuter", WallLine.Z(area.Z0), area.X0 - 0.1f, area.X1, 2.2f, 0.2f, 0.1f, -0.05f, planks);
        Walls.Straight(_b, t, "shedOuter", WallLine.Z(area.Z1), area.X0 - 0.1f, area.X1, 2.2f, 0.2f, 0.1f, 0.05f, planks);
        Walls.Straight(_b, t, "shedOuter", WallLine.X(area.X0), area.Z0, area.Z1, 0f, 2.4f, 0.1f, -0.05f, planks);
        Walls.Straight(_b, t, "shedOuter", WallLine.X(store.X1), store.Z0, store.Z1, 0f, 2.2f, 0.1f, 0.05f, planks);
        var roof = s.Tiles("shedRoof", new Color(0.2f, 0.18f, 0.16f), new Color(0.17f, 0.15f, 0.14f), new Color(0.1f, 0.1f, 0.1f), 0.6f, 57);
        _b.Block(t, "shedRoof", P(10f, 2.55f, 13.5f), P(4.6f, 0.12f, 3.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), roof, solid: false);
        _b.Block(t, "storeRoof", P(13.25f, 2.3f, 13.5f), P(2.5f, 0.1f, 3.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.08f), roof, solid: false);
        Furniture.Workbench(_b, t, "shedBench", P(10f, 0f, 14.5f), 180f);
        Furniture.Shelves(_b, t, "shedShelves", P(8.32f, 0f, 13.5f), 90f, 1.6f, 1.9f, 58, s.Wood);
        _b.Block(t, "codeBoard", P(11.88f, 1.5f, 12.9f), P(0.03f, 0.6f, 1.0f), s.Black);
        Furniture.Crate(_b, t, "storeCrate", HammerPosition with { Y = 0f }, 0f, P(0.9f, 0.6f, 0.7f));
        Furniture.Shelves(_b, t, "storeShelves", P(12.4f, 0f, 13.4f), 90f, 1.4f, 1.8f, 60, s.Wood);
        GreenDoor(t);
    }

    /// <summary>The store's door, locked until the green key opens it; it swings into the store.</summary>
    private void GreenDoor(Transform t)
    {
        const float gap = 0.02f;
        float width = StoreDoorZ1 - StoreDoorZ0 - 2 * gap, height = 2.0f - gap;
        var hinge = _b.Runtime.CreateObject("doorGreen", t);
        hinge.Transform.Position = P(StoreArea.X1, 0f, StoreDoorZ0 + gap);
        // The leaf reaches from the hinge along +Z.
        hinge.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
        var wood = new Color(0.3f, 0.22f, 0.15f);
        Furniture.HingedLeaf(_b, hinge, Furniture.DoorLeaf(_b.Shapes, width, height, wood, wood * 1.25f, new Color(0.1f, 0.75f, 0.2f)), new Vector2(width, height), pursuersOpen: true);
        Furniture.Padlock(_b, hinge.Transform, width);
        var door = hinge.AddComponent<Game.Door>();
        door.Lock = true;
        door.LockNameKey = "KeyGreen";
        door.Angle = -90f;
    }

    private void Campfire()
    {
        var s = _b.Surfaces;
        var p = _b.Prop(_world, "campfireStones", P(-4f, 0f, 10f));
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.PI * 2f / 9f;
            p.Ball(P(MathF.Sin(a) * 0.55f, 0.08f, MathF.Cos(a) * 0.55f), P(0.24f, 0.18f, 0.2f), s.Stone, "stone");
        }
        p.CylinderAlongX(P(0, 0.1f, 0), 0.1f, 0.7f, s.Bark, name: "log");
        p.CylinderAlongZ(P(0, 0.16f, 0), 0.1f, 0.6f, s.Bark, "log");
        p.Box(P(0, 0.05f, 0), P(0.5f, 0.06f, 0.5f), _b.Palette.Glowing("embers", new Color(0.3f, 0.08f, 0.02f), new Color(0.6f, 0.18f, 0.04f)), "embers");
        p.Solid(P(0, 0.12f, 0), P(1.3f, 0.24f, 1.3f));
        p.Light("fire", P(0, 0.5f, 0), new Color(1f, 0.5f, 0.18f), 1.2f, 6f);
        Furniture.BenchWithCushion(_b, _world, "fireBench", P(-4f, 0f, 11.8f), 180f, "fireCushion");
        var log = _b.Prop(_world, "logSeat", P(-5.8f, 0f, 9.6f), 80f);
        log.CylinderAlongX(P(0, 0.2f, 0), 0.4f, 1.4f, s.Bark, name: "log");
        log.Solid(P(0, 0.2f, 0), P(1.4f, 0.4f, 0.4f));
    }

    private void Dressing()
    {
        var s = _b.Surfaces;
        var t = _b.Group("Dressing", _world).Transform;
        Decor.Tree(_b, t, "tree", P(-12f, 0f, 20f), 7f, 11);
        Decor.Tree(_b, t, "tree", P(13f, 0f, 22f), 6.5f, 12);
        Decor.Tree(_b, t, "tree", P(-14.5f, 0f, 2f), 6f, 13);
        Decor.Tree(_b, t, "tree", P(4f, 0f, 25f), 5.5f, 14);
        Decor.Tree(_b, t, "tree", P(15f, 0f, 7f), 6f, 15);
        Stump(t, "treeStump1", P(6f, 0f, 20f));
        Stump(t, "treeStump2", P(-10f, 0f, 16f));
        Decor.Bush(_b, t, "bush", P(-16.5f, 0f, 26.5f), 1.5f);
        Decor.Bush(_b, t, "bush", P(16.5f, 0f, 2f), 1.3f);
        Furniture.Crate(_b, t, "woodpile", P(13.2f, 0f, 10.8f), 0f, P(1.2f, 0.9f, 0.6f));
        Furniture.Barrel(_b, t, "waterButt", P(7.3f, 0f, 12.3f), 0f, 0.7f, 1.0f);
        var kennel = _b.Prop(t, "kennel", P(-8f, 0f, 2.2f), 20f);
        kennel.Box(P(0, 0.45f, 0), P(1.0f, 0.9f, 1.2f), s.Crate, "box");
        kennel.Box(P(0, 1.0f, 0), P(1.2f, 0.1f, 1.4f), s.DarkWood, "roof");
        kennel.Box(P(0, 0.35f, 0.61f), P(0.4f, 0.5f, 0.01f), s.Black, "mouth");
        kennel.Solid(P(0, 0.5f, 0), P(1.0f, 1.0f, 1.2f));
        Furniture.Table(_b, t, "gardenTable", P(3.5f, 0f, 6.5f), 10f, 1.2f, 0.8f, 0.74f, s.PaleWood);
        Furniture.Chair(_b, t, "gardenChair", P(3.5f, 0f, 7.3f), 180f, s.PaleWood);
    }

    private void Stump(Transform t, string name, Vector3 at)
    {
        var p = _b.Prop(t, name, at);
        p.Cylinder(P(0, 0.25f, 0), 0.7f, 0.5f, _b.Surfaces.Bark, "stump");
        p.Cylinder(P(0, 0.505f, 0), 0.6f, 0.01f, _b.Surfaces.PaleWood, "rings");
        p.Solid(P(0, 0.25f, 0), P(0.7f, 0.5f, 0.7f));
    }

    /// <summary>Dusk: a low orange sun, a purple sky fog, the campfire, a lamp by the back door, one in the shed and a dim one in its store.</summary>
    private void Light()
    {
        YardLook.Dusk(_b.Runtime.Rendering.Environment);
        var lights = _b.Group("Lights").Transform;
        _b.DirectionalLight(lights, "sun", Vector3.Normalize(new Vector3(-0.6f, -0.35f, 0.7f)), new Color(1f, 0.55f, 0.3f), 0.55f);
        Lamps.CeilingBulb(_b, lights, "lamp_backDoor", P(-0.5f, 2.95f, 0.35f), Lamps.Warm, 0.7f, 5f, 0.1f, shade: false);
        Lamps.CeilingBulb(_b, lights, "lamp_shed", P(10f, 2.4f, 13.5f), Lamps.Warm, 0.7f, 4f, 0.4f, shade: false);
        Lamps.CeilingBulb(_b, lights, "lamp_shedStore", P(13.2f, 2.2f, 13.5f), Lamps.Warm, 0.45f, 3f, 0.3f, shade: false);
    }

    private void Markers()
    {
        Mark("SpawnPoint", Game2Scene.SpawnPosition, Game2Scene.SpawnYaw);
        Mark("PanelBlock", Vector3.Zero);
        // The grandfather keeps his post in the shed with the dog at his feet: its walls hide the back steps, where the
        // player starts, from both of them, and the doorway shows them the yard.
        Mark("PosGrandPA", P(8.8f, 0f, 12.7f), 60f);
        Mark("DogGrandPa", Game2Scene.DogStart, 200f);
        Mark("DogPos0", P(-6f, 0f, 3.5f), 0f);
        Mark("DogPos1", P(5f, 0f, 3.5f), 0f);
        // Posts 2 and 3 keep the ways out: the bank by the dock and the bridge's head.
        Mark("DogPos2", P(-6.2f, 0f, 29.1f), 0f);
        Mark("DogPos3", P(9.8f, 0f, 29.1f), 270f);
        Mark("spot_campfire", P(-4f, 0f, 10f), 0f);
        Decor.CodeDisplay(_b, _markers, P(11.84f, 1.5f, 12.9f), 90f, 0.18f);
    }

    /// <summary>The spawn points of each group, in the order of <see cref="HouseBuilder.SpawnTags"/>. The green key
    /// and the wire cutters always lie in the yard, out of the grandfather's shed; the extras lie beside some points
    /// (the nails by the first of the wire cutters', the map by the first of the screwdriver's).</summary>
    internal static readonly Vector3[][] Spawns =
    {
        new[] { P(6f, 0.5f, 20f), P(-10f, 0.5f, 16f), P(3.5f, 0.74f, 6.5f) },
        new[] { P(13.2f, 0.9f, 10.8f), P(-5.8f, 0.4f, 9.6f), P(-91.6f, 0f, -94.4f) },
        new[] { P(-4f, 0.45f, 11.8f), P(-51.3f, 0.615f, -25.6f) },
        new[] { P(-8f, 1.05f, 2.2f), P(7.3f, 1.0f, 12.3f), P(-12f, 0f, 24f) },
        new[] { P(2f, 0f, 18f), P(-14f, 0f, 12f), P(15.5f, 0f, 16.5f) },
    };

    private void Items()
    {
        var tags = HouseBuilder.SpawnTags;
        for (int g = 0; g < tags.Length; g++)
            for (int i = 0; i < Spawns[g].Length; i++)
                Mark($"spawn_{tags[g]}_{i + 1}", Spawns[g][i], 0f, tags[g]);
        var items = _b.Group("Items").Transform;
        Building.Items.Key(_b, items, "gm_KeyGreen", Spawns[0][0], 30f, new Color(0.15f, 0.6f, 0.2f));
        Building.Items.Key(_b, items, "gm_KeyRed", Spawns[1][0], 200f, new Color(0.75f, 0.12f, 0.1f));
        Building.Items.Screwdriver(_b, items, "gm_screwdriver", Spawns[2][0], 75f);
        Building.Items.WireCutters(_b, items, "gm_kusachki", Spawns[3][0], 140f);
        Building.Items.Wheel(_b, items, "gm_wheel1", Spawns[4][0], 0f);
        Board(items, "gm_wood", Game2Scene.BoardPosition);
        Building.Items.FromHandModel(_b, items, "gm_molotok", HammerPosition, 30f, HouseBuilder.HandModel("FPS_molotok"),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f));
        // On the butcher's block, where every cut from the big meat lands too: away from the dog's ways and posts.
        Building.Items.Meat(_b, items, "gm_meat", YardMechanisms.BigMeatPosition + P(0f, 0.85f, 0.35f), 20f);
    }

    /// <summary>A loose board lying along X, taken as "Wood" and laid over the bridge's gap.</summary>
    private void Board(Transform parent, string name, Vector3 at)
    {
        var go = _b.Runtime.CreateObject(name, parent);
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Mesh = Furniture.Board(_b.Shapes, 2.0f, 0.24f, 0.04f, 1), Material = Building.Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { Center = P(0, 0.06f, 0), Size = P(2.0f, 0.12f, 0.24f) });
        go.AddComponent<NavMeshIgnore>();
    }

    private GameObject Mark(string name, Vector3 position, float yaw = 0f, string? tag = null)
        => _b.Marker(name, position, yaw, _markers, tag);
}
