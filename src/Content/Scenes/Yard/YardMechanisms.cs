using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Chapter two's mechanisms in the yard: the powered gate at the north fence with its red cable on a pole and the
/// green lamp "CodeDoorGreen" that lights once the cable is cut, the big meat on a butcher's frame above the block
/// where its cut bait lands, the marker on the grandfather's way, and the boathouse behind the dark door
/// "doorKeyDark" with the paddle's place. What a script finds by name at start is built active; the scripts hide it
/// themselves.
/// </summary>
public sealed class YardMechanisms
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>The gap in the north fence that the gate closes, and the gate's height.</summary>
    private const float GateX0 = -1.4f, GateX1 = 0.4f, GateZ = 28f, GateHeight = 2.0f;

    /// <summary>The boathouse, its north wall on the yard's north fence.</summary>
    public static readonly Area Boathouse = new(-9f, 25f, -6f, 28f);
    private const float BoathouseDoorX0 = -8.1f, BoathouseDoorX1 = -7.1f;

    /// <summary>The marker where the paddle lies: on the boathouse's canoe rack.</summary>
    public const string PaddlePlace = Player.PickupItems.PaddlePlace;

    private readonly LevelBuilder _b;
    private readonly Transform _t;

    public YardMechanisms(LevelBuilder b, Transform world)
    {
        _b = b;
        _t = b.Group("Mechanisms", world).Transform;
    }

    public void Build()
    {
        PoweredGate();
        CablePole();
        BigMeat();
        GrandfatherMarker();
        BoathouseWithDarkDoor();
    }

    /// <summary>A door leaf hinged at <paramref name="hinge"/>, reaching along +X, which the pursuers push open.</summary>
    private GameObject Leaf(string name, Vector3 hinge, float width, float height, Mesh mesh)
    {
        var go = _b.Runtime.CreateObject(name, _t);
        go.Transform.Position = hinge;
        Furniture.HingedLeaf(_b, go, mesh, new Vector2(width, height), pursuersOpen: true);
        return go;
    }

    /// <summary>The gate out of the yard, powered shut until the red cable is cut; it swings out of the yard.</summary>
    private void PoweredGate()
    {
        float width = GateX1 - GateX0 - 0.04f;
        var mesh = Furniture.DoorLeaf(_b.Shapes, width, GateHeight, new Color(0.22f, 0.2f, 0.18f), new Color(0.3f, 0.28f, 0.25f), new Color(0.85f, 0.7f, 0.1f));
        var gate = Leaf("gatePowered", P(GateX0 + 0.02f, 0f, GateZ + 0.02f), width, GateHeight, mesh);
        gate.AddComponent<DoorGame2>().Angle = -90f;
        // The gate's posts, with a lamp box on the east one: dark while the gate is powered, green once it is not.
        var s = _b.Surfaces;
        _b.Block(_t, "gatePost", P(GateX0 - 0.06f, 1.1f, GateZ), P(0.12f, 2.2f, 0.12f), s.DarkWood);
        _b.Block(_t, "gatePost", P(GateX1 + 0.06f, 1.1f, GateZ), P(0.12f, 2.2f, 0.12f), s.DarkWood);
        _b.Block(_t, "gateLampBox", P(GateX1 + 0.06f, 1.7f, GateZ - 0.1f), P(0.14f, 0.18f, 0.08f), s.DarkMetal, solid: false);
        var lamp = _b.Runtime.CreateObject("CodeDoorGreen", _t);
        lamp.Transform.Position = P(GateX1 + 0.06f, 1.7f, GateZ - 0.145f);
        lamp.Transform.LocalScale = P(0.08f, 0.08f, 0.015f);
        lamp.AddComponent(new MeshRenderer { Mesh = _b.Shapes.Cube, Material = Furniture.Signal(_b, "gateGreen", new Color(0.15f, 1f, 0.3f)) });
    }

    /// <summary>The pole by the gate that carries its power: a wire across to the gate post, and the red cable down
    /// the pole to a junction box, which the wire cutters cut.</summary>
    private void CablePole()
    {
        var s = _b.Surfaces;
        var pole = P(2.2f, 0f, 27.4f);
        _b.Block(_t, "cablePole", pole + P(0, 1.6f, 0), P(0.16f, 3.2f, 0.16f), s.Bark);
        var red = _b.Palette.Plain("cable.red", new Color(0.6f, 0.05f, 0.04f));
        Decor.Pipe(_b, _t, "gateWire", pole + P(0, 3.0f, -0.1f), P(GateX1 + 0.06f, 2.15f, GateZ - 0.05f), 0.015f, red);
        Decor.Pipe(_b, _t, "poleCable", pole + P(0, 3.0f, -0.1f), pole + P(0, 1.75f, -0.1f), 0.02f, red);
        _b.Block(_t, "junctionBox", pole + P(0, 1.2f, -0.12f), P(0.16f, 0.2f, 0.08f), s.DarkMetal, solid: false);
        var cable = _b.Runtime.CreateObject("redCable", _t);
        cable.Transform.Position = pole + P(0, 1.2f, -0.1f);
        cable.Transform.Rotation = LevelBuilder.Yaw(180f);
        cable.AddComponent(new MeshRenderer { Mesh = Furniture.HangingCable(_b.Shapes, 0.1f, 0.55f), Material = Items.ItemMaterial(_b) });
        cable.AddComponent(new BoxCollider { Center = P(0, 0.33f, 0.08f), Size = P(0.14f, 0.45f, 0.2f) });
        cable.AddComponent<RedCabel>();
    }

    /// <summary>Where the butcher's frame stands, by the west fence: farther than the dog smells meat from its posts
    /// and its ways between them, so the bait lying on the block does not draw it before the player uses it.</summary>
    public static readonly Vector3 BigMeatPosition = new(-15f, 0f, 12f);

    /// <summary>The big meat hangs from a butcher's frame; each cut drops the bait "gm_meat" on the block a metre below.</summary>
    private void BigMeat()
    {
        var s = _b.Surfaces;
        var at = BigMeatPosition;
        const float hook = 1.85f;
        foreach (float dx in new[] { -0.55f, 0.55f })
            _b.Block(_t, "frameLeg", at + P(dx, 1.05f, 0), P(0.08f, 2.1f, 0.08f), s.DarkWood);
        _b.Block(_t, "frameBar", at + P(0, 2.07f, 0), P(1.2f, 0.07f, 0.07f), s.DarkWood, solid: false);
        _b.Block(_t, "hookChain", at + P(0, (hook + 2.05f) * 0.5f, 0), P(0.01f, 2.05f - hook, 0.01f), s.Metal, solid: false);
        Furniture.Table(_b, _t, "butcherBlock", at + P(0, 0f, 0.35f), 0f, 0.7f, 0.5f, hook - 1f - 0.01f, s.Wood);
        var meat = _b.Runtime.CreateObject("meatBig", _t);
        meat.Transform.Position = at + P(0, hook, 0);
        meat.AddComponent(new MeshRenderer { Mesh = Furniture.HangingMeat(_b.Shapes), Material = Items.ItemMaterial(_b) });
        meat.AddComponent(new BoxCollider { Center = P(0, -0.38f, 0), Size = P(0.4f, 0.64f, 0.26f) });
        meat.AddComponent<meatbig>();
    }

    /// <summary>An invisible marker on the way from the grandfather's post toward the yard: the first pursuer to
    /// walk into it tells the dog.</summary>
    private void GrandfatherMarker()
    {
        var go = _b.Runtime.CreateObject("game2PaTrigger", _t);
        go.Transform.Position = P(-1.2f, 0f, 6.0f);
        go.AddComponent(new MeshRenderer { Mesh = new ModelBuilder(_b.Shapes).Box(P(0, 1f, 0), P(2f, 2f, 2f), new Color(0.2f, 0.8f, 0.2f)).ToMesh("marker"), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = P(0, 1f, 0), Size = P(2f, 2f, 2f) });
        go.AddComponent<game2PaTrigger>();
    }

    /// <summary>A plank boathouse shut from the yard by the door that the dark key opens; the paddle lies on its floor,
    /// and its open river door leads onto the dock.</summary>
    private void BoathouseWithDarkDoor()
    {
        var s = _b.Surfaces;
        var planks = s.Planks("boathouse", new Color(0.3f, 0.27f, 0.22f), 0.85f, 61);
        var t = _b.Group("Boathouse", _t).Transform;
        var a = Boathouse;
        _b.Doorway(t, "boathouseDoorway", WallLine.Z(a.Z0), BoathouseDoorX0, BoathouseDoorX1, 0f, 2.0f);
        _b.Doorway(t, "boathouseRiverDoorway", WallLine.Z(a.Z1), YardRiver.DockX0 + 0.1f, YardRiver.DockX1 - 0.1f, 0f, 2.0f);
        new Room("boathouseRoom", a, 0f, 2.4f, planks, s.Planks("boathouseFloor", new Color(0.26f, 0.22f, 0.17f), 0.9f, 62), planks).Build(_b, t);
        Walls.Straight(_b, t, "boathouseOuter", WallLine.Z(a.Z0), a.X0 - 0.1f, a.X1 + 0.1f, 0f, 2.4f, 0.1f, -0.05f, planks);
        Walls.Straight(_b, t, "boathouseOuter", WallLine.Z(a.Z1), a.X0 - 0.1f, a.X1 + 0.1f, 0f, 2.4f, 0.1f, 0.05f, planks);
        Walls.Straight(_b, t, "boathouseOuter", WallLine.X(a.X0), a.Z0, a.Z1, 0f, 2.4f, 0.1f, -0.05f, planks);
        Walls.Straight(_b, t, "boathouseOuter", WallLine.X(a.X1), a.Z0, a.Z1, 0f, 2.4f, 0.1f, 0.05f, planks);
        _b.Block(t, "boathouseRoof", P(a.Center.X, 2.55f, a.Center.Y), P(a.Width + 0.6f, 0.12f, a.Depth + 0.6f), s.DarkWood, solid: false);
        // Along the east wall, clear of both doorways.
        var canoe = _b.Prop(t, "canoeRack", P(a.X1 - 0.35f, 0f, a.Center.Y), 90f);
        canoe.Box(P(0, 0.5f, 0), P(2.4f, 0.05f, 0.5f), s.Wood, "rack");
        canoe.Solid(P(0, 0.25f, 0), P(2.4f, 0.5f, 0.5f));
        // The paddle lies on the floor in the middle, across the way from the dark door to the river door.
        _b.Marker(PaddlePlace, P(a.Center.X - 0.3f, 0f, a.Center.Y + 0.2f), 0f, t);

        float width = BoathouseDoorX1 - BoathouseDoorX0 - 0.04f, height = 2.0f - 0.02f;
        var mesh = Furniture.DoorLeaf(_b.Shapes, width, height, new Color(0.16f, 0.13f, 0.12f), new Color(0.2f, 0.17f, 0.15f), new Color(0.15f, 0.12f, 0.3f));
        var leaf = Leaf("doorKeyDark", P(BoathouseDoorX0 + 0.02f, 0f, a.Z0), width, height, mesh);
        Furniture.Padlock(_b, leaf.Transform, width);
        // The stone step before the dark door is the grandmother's first goal and one of her rounds: far from the
        // back steps where the player starts, behind the campfire and the stumps from there.
        HouseBuilder.Words(_b, t, 4, P(a.X1 - 0.75f, 2.2f, a.Z0 - 0.115f), 180f, 0.1f);
        _b.Block(t, "Stairs758", P(BoathouseDoorX0 + width * 0.5f, 0.04f, a.Z0 - 0.45f), P(1.4f, 0.08f, 0.7f), s.Stone);
        var door = leaf.AddComponent<Door>();
        door.Lock = true;
        door.LockNameKey = "KeyDark";
        // Swinging into the boathouse: its free edge turns from +X toward +Z.
        door.Angle = -90f;
    }
}
