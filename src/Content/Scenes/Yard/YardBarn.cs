using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The barn in the clearing at the end of the wooded path: one tall plank room under a gable roof with a hay loft over
/// its east half. The broken ladder "ladderBroken" leans against the loft's edge where the climbing camera of the
/// <see cref="ladder"/> script starts; the mended one "ladderLong811u82" takes its place and climbs to "tp_ladder" on
/// the loft. The dark key lies up there. The way down is a stair of hay bales along the south wall whose steps are
/// too tall to climb back up, so nobody reaches the loft but by the ladder. The knife lies on the workbench below.
/// </summary>
public sealed class YardBarn
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>The barn's floor plan; its big doorway is in the north wall.</summary>
    public static readonly Area Area = new(-97f, -97f, -82f, -85f);

    /// <summary>Height of the barn's walls and flat ceiling, and the top of the loft's floor.</summary>
    public const float WallHeight = 6.5f, LoftY = 4.0f;

    /// <summary>The loft's west edge: the loft reaches from here to the east wall.</summary>
    public const float LoftEdgeX = -88.4f;

    /// <summary>The big doorway in the north wall, along X.</summary>
    public const float DoorX0 = -95.5f, DoorX1 = -92.5f, DoorHeight = 3.2f;

    /// <summary>How far the ladders lean from the upright (radians) and their length: the foot stands so that the
    /// climbing camera starts a hand's breadth before the rungs and the top rests on the loft's edge.</summary>
    private const float Lean = 0.3f, LadderLength = 4.75f;

    /// <summary>Where the ladders' feet stand, facing west: the climber looks east, up toward the loft.</summary>
    public static readonly Vector3 LadderFoot = new(-89.8f, 0f, ladder.ClimbStart.Z);

    /// <summary>Where the climb puts the player (the rig's middle, standing on the loft).</summary>
    public static readonly Vector3 ClimbTop = new(-87.3f, LoftY + PlayerCentre + 0.02f, ladder.ClimbStart.Z);

    /// <summary>Where the dark key lies on the loft floor.</summary>
    public static readonly Vector3 KeyDarkPosition = new(-84.6f, LoftY, -92.6f);

    /// <summary>Where the knife lies on the workbench by the west wall.</summary>
    public static readonly Vector3 KnifePosition = new(-96.3f, 0.9f, -90.8f);

    /// <summary>The hay bales stepping down from the loft along the south wall, from the loft's edge westward: each
    /// top is a step lower than a player or a pursuer climbs.</summary>
    public static readonly float[] BaleTops = { 3.2f, 2.4f, 1.6f, 0.8f };

    public const float BaleLength = 1.2f, BaleZ0 = -96.9f, BaleZ1 = -95.5f;

    private const float PlayerCentre = Player.PlayerRig.StandingCentre;

    private readonly LevelBuilder _b;
    private readonly Transform _t;

    public YardBarn(LevelBuilder b, Transform world)
    {
        _b = b;
        _t = b.Group("Barn", world).Transform;
    }

    public void Build()
    {
        var s = _b.Surfaces;
        var planks = s.Planks("barn", new Color(0.38f, 0.2f, 0.15f), 0.8f, 73);
        var floor = s.Planks("barnFloor", new Color(0.3f, 0.24f, 0.17f), 0.9f, 74);
        Shell(planks, floor);
        Roof();
        Loft(floor);
        Bales();
        Ladders();
        Furnishing();
        Light();
    }

    private void Shell(Material planks, Material floor)
    {
        var a = Area;
        _b.Doorway(_t, "barnDoorway", WallLine.Z(a.Z1), DoorX0, DoorX1, 0f, DoorHeight);
        new Room("barnRoom", a, 0f, WallHeight, planks, floor, floor).Build(_b, _t);
        Walls.Straight(_b, _t, "barnOuter", WallLine.Z(a.Z0), a.X0 - 0.1f, a.X1 + 0.1f, 0f, WallHeight, 0.1f, -0.05f, planks);
        Walls.Straight(_b, _t, "barnOuter", WallLine.Z(a.Z1), a.X0 - 0.1f, a.X1 + 0.1f, 0f, WallHeight, 0.1f, 0.05f, planks);
        Walls.Straight(_b, _t, "barnOuter", WallLine.X(a.X0), a.Z0, a.Z1, 0f, WallHeight, 0.1f, -0.05f, planks);
        Walls.Straight(_b, _t, "barnOuter", WallLine.X(a.X1), a.Z0, a.Z1, 0f, WallHeight, 0.1f, 0.05f, planks);
        // Both wings of the barn door stand open against the wall outside.
        foreach (var (x, dx) in new[] { (DoorX0, -1f), (DoorX1, 1f) })
            _b.Block(_t, "barnDoorWing", P(x + dx * 0.75f, DoorHeight * 0.5f, a.Z1 + 0.16f), P(1.5f, DoorHeight, 0.08f), _b.Surfaces.DarkWood);
    }

    /// <summary>A gable roof with its ridge along X, and the gable ends in three steps of planks.</summary>
    private void Roof()
    {
        var a = Area;
        var tiles = _b.Surfaces.Tiles("barnRoof", new Color(0.22f, 0.19f, 0.17f), new Color(0.18f, 0.16f, 0.15f), new Color(0.1f, 0.1f, 0.1f), 0.6f, 75);
        const float rise = 3f;
        float half = a.Depth * 0.5f + 0.5f, slope = MathF.Atan2(rise, a.Depth * 0.5f), cz = a.Center.Y;
        float length = half / MathF.Cos(slope);
        foreach (float side in new[] { -1f, 1f })
            _b.Block(_t, "barnRoof", P(a.Center.X, WallHeight + rise * 0.5f - 0.25f * MathF.Tan(slope) + 0.1f, cz + side * half * 0.5f),
                P(a.Width + 0.8f, 0.14f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * slope), tiles, solid: false);
        var gable = _b.Surfaces.Planks("barnGable", new Color(0.33f, 0.18f, 0.13f), 0.8f, 76);
        foreach (float x in new[] { a.X0 - 0.05f, a.X1 + 0.05f })
            for (int k = 0; k < 3; k++)
                _b.Block(_t, "barnGable", P(x, WallHeight + rise * (k + 0.5f) / 3f, cz), P(0.1f, rise / 3f, a.Depth * (1f - k / 3f)), gable, solid: false);
    }

    /// <summary>The loft floor on posts, with a rail along its edge open at the ladder's top and the bales' head.</summary>
    private void Loft(Material floor)
    {
        var a = Area;
        var s = _b.Surfaces;
        var loft = new Area(LoftEdgeX, a.Z0 + 0.1f, a.X1 - 0.1f, a.Z1 - 0.1f);
        Floors.Floor(_b, _t, "loftFloor", loft, LoftY, floor, thickness: 0.25f);
        _b.Block(_t, "loftBeam", P(LoftEdgeX + 0.1f, LoftY - 0.4f, loft.Center.Y), P(0.2f, 0.3f, loft.Depth), s.DarkWood, solid: false);
        foreach (float z in new[] { -93.6f, -87.2f })
            _b.Block(_t, "loftPost", P(LoftEdgeX + 0.1f, (LoftY - 0.25f) * 0.5f, z), P(0.2f, LoftY - 0.25f, 0.2f), s.DarkWood);
        float gap0 = LadderFoot.Z - 0.9f, gap1 = LadderFoot.Z + 0.9f;
        foreach (var (z0, z1) in new[] { (BaleZ1 + 0.1f, gap0), (gap1, loft.Z1) })
            _b.Block(_t, "loftRail", P(LoftEdgeX + 0.05f, LoftY + 0.5f, (z0 + z1) * 0.5f), P(0.08f, 1.0f, z1 - z0), s.DarkWood);
        _b.Block(_t, "loftRailTop", P(LoftEdgeX + 0.05f, LoftY + 1.02f, (BaleZ1 + loft.Z1) * 0.5f), P(0.1f, 0.05f, loft.Z1 - BaleZ1), s.Wood, solid: false);
        var hay = Hay();
        _b.Block(_t, "loftHay", P(a.X1 - 0.8f, LoftY + 0.5f, -88f), P(1.4f, 1.0f, 4f), hay);
        _b.Block(_t, "loftHay", P(a.X1 - 0.8f, LoftY + 0.4f, -95.5f), P(1.4f, 0.8f, 2.4f), hay);
        _b.Marker("tp_ladder", ClimbTop, 90f, _t);
    }

    private Material Hay() => _b.Surfaces.Grass("hay", new Color(0.62f, 0.52f, 0.26f), 77);

    private void Bales()
    {
        var hay = Hay();
        for (int i = 0; i < BaleTops.Length; i++)
        {
            float x1 = LoftEdgeX - i * BaleLength, top = BaleTops[i];
            _b.Block(_t, "haybale", P(x1 - BaleLength * 0.5f, top * 0.5f, (BaleZ0 + BaleZ1) * 0.5f), P(BaleLength - 0.02f, top, BaleZ1 - BaleZ0), hay);
        }
    }

    /// <summary>The broken ladder against the loft's edge and the mended one in its place, shown once it is
    /// repaired; the mended one climbs. Each blocks the space under its slope, so nobody walks beneath it.</summary>
    private void Ladders()
    {
        Ladder("ladderBroken", true).AddComponent<ladderBroken>();
        Ladder(ladderBroken.RepairedName, false).AddComponent<ladder>();
    }

    private GameObject Ladder(string name, bool broken)
    {
        float rise = LadderLength * MathF.Cos(Lean), reach = LadderLength * MathF.Sin(Lean);
        var go = _b.Runtime.CreateObject(name, _t);
        go.Transform.Position = LadderFoot;
        go.Transform.Rotation = LevelBuilder.Yaw(270f);
        go.AddComponent(new MeshRenderer { Mesh = Furniture.LeaningLadder(_b.Shapes, LadderLength, broken, Lean), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { Center = P(0, rise * 0.5f, -reach * 0.5f), Size = P(0.56f, rise, reach + 0.1f) });
        go.AddComponent<NavMeshIgnore>();
        return go;
    }

    /// <summary>The workbench by the west wall with the knife, a cart, and the saying on the south wall that faces the
    /// doorway.</summary>
    private void Furnishing()
    {
        var a = Area;
        var s = _b.Surfaces;
        Furniture.Workbench(_b, _t, "barnBench", P(a.X0 + 0.55f, 0f, -90.6f), 90f);
        Building.Items.FromHandModel(_b, _b.Group("BarnItems", _t).Transform, "gm_knife", KnifePosition, 20f,
            HouseBuilder.HandModel("FPS_knife"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f));
        var cart = _b.Prop(_t, "hayCart", P(-93.5f, 0f, -92.5f), 15f);
        cart.Box(P(0, 0.75f, 0), P(1.3f, 0.5f, 2.2f), s.Wood, "bed");
        cart.CylinderAlongX(P(0, 0.4f, 0.6f), 0.4f, 1.5f, s.DarkWood, name: "wheels");
        cart.Box(P(0, 1.05f, 0), P(1.2f, 0.2f, 2f), Hay(), "hay");
        cart.Solid(P(0, 0.575f, 0), P(1.5f, 1.15f, 2.2f));
        Building.Items.Key(_b, _b.Group("LoftItems", _t).Transform, "gm_KeyDark", KeyDarkPosition, 60f, new Color(0.15f, 0.12f, 0.3f));
        HouseBuilder.Words(_b, _t, 6, P(-95f, 3.2f, a.Z0 + 0.115f), 0f, 0.2f);
    }

    /// <summary>A bulb under the ridge over the floor, a dimmer one over the loft, and a lamp over the doorway that
    /// shows the way in from the path.</summary>
    private void Light()
    {
        var lights = _b.Group("BarnLights", _t).Transform;
        Lamps.CeilingBulb(_b, lights, "lamp_barn", P(-90f, WallHeight, -91f), Lamps.Warm, 0.8f, 9f, 0.4f, shade: true);
        Lamps.CeilingBulb(_b, lights, "lamp_loft", P(-85.5f, WallHeight, -91.5f), Lamps.Warm, 0.6f, 5f, 0.3f, shade: false);
        Lamps.CeilingBulb(_b, lights, "lamp_barnDoor", P((DoorX0 + DoorX1) * 0.5f, DoorHeight + 0.5f, Area.Z1 + 0.4f), Lamps.Warm, 0.6f, 7f, 0.1f, shade: false);
    }
}
