using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

// The things the player breaks, saws, lays, unscrews, cuts and assembles: the basement's breakable wall, the barrels
// and crates that hide the stun-gun parts, charges and a drink, the plank and the board it gives, the floor gap and
// the laid board, the screwed lid and the two screwed doors, the hall camera's red cable, and the workbench with the
// stun gun. What a script finds by name at start ("gm_wood", "set_wood", "Krishka", "Dver", "Dver2", "gm_Pistol") is
// built active; the scripts hide it themselves.
internal sealed partial class HouseBuilder
{
    private void BuildMechanisms()
    {
        var t = _b.Group("Mechanisms").Transform;
        BreakableWall(t);
        Breakables(t);
        PlankAndBoard(t);
        FloorGapAndBoard(t);
        ScrewedLid(t);
        ScrewedDoor<screwObject3>(t, "Dver", "doorway_dver", -Vector3.UnitX);
        ScrewedDoor<screwObject4>(t, "Dver2", "doorway_dver2", -Vector3.UnitZ);
        RedCable(t);
        Workbench(t);
        BuildChapter();
    }

    private Vector3 Spot(string name) => _b.Runtime.Objects.FindIncludingInactive(name)!.Transform.Position;

    // ----- things the hammer and the axe break -----

    /// <summary>A bricked-up arch between the basement hall and the boiler room: newer, paler bricks than the cellar's,
    /// cracked across, on a kinematic body so that the walkable area is baked through it and it can go at once.</summary>
    private void BreakableWall(Transform parent)
    {
        var o = OpeningNamed("breakableWall_opening");
        var p = _b.Prop(parent, "breakableWall", o.BottomCenter, 90f);
        var patch = _b.Surfaces.Brick("patch", new Color(0.55f, 0.38f, 0.3f), new Color(0.62f, 0.6f, 0.55f), 0.3f, 71);
        var size = new Vector3(o.Width, o.Height, o.Thickness);
        p.Box(new Vector3(0, size.Y * 0.5f, 0), size, patch, "bricks");
        var crack = _b.Surfaces.Soot;
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (size.Z * 0.5f + 0.004f);
            p.Box(new Vector3(-0.15f, 1.2f, z), new Vector3(0.55f, 0.025f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), crack, "crack");
            p.Box(new Vector3(0.18f, 0.95f, z), new Vector3(0.4f, 0.02f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f), crack, "crack");
            p.Box(new Vector3(0.05f, 1.05f, z + side * 0.02f), new Vector3(0.22f, 0.07f, 0.04f), patch, "looseBrick");
        }
        p.Solid(new Vector3(0, size.Y * 0.5f, 0), size);
        p.Root.AddComponent(new Rigidbody { IsKinematic = true });
        p.Root.AddComponent<WallBreak>();
        p.Root.AddComponent<NavMeshObstacle>();
    }

    /// <summary>Per spot_breakable1..6: a barrel or a crate, the extra hidden in it (null for nothing) and whether
    /// breaking it makes the noise that draws the grandmother.</summary>
    private static readonly (bool Barrel, string? Hidden, bool Loud)[] BreakableContents =
    {
        (false, "BankaEnergy", true),
        (true, "PartPistol", false),
        (false, "PartPistol", true),
        (true, "Battery", true),
        (false, "Battery", true),
        (true, null, true),
    };

    /// <summary>At night the same barrels and crates hide other things: the stun-gun parts lie in the workshop's crate
    /// and in the wine cellar's, behind the red door.</summary>
    private static readonly (bool Barrel, string? Hidden, bool Loud)[] NightBreakableContents =
    {
        (false, "Battery", true),
        (true, null, true),
        (false, "PartPistol", true),
        (true, "BankaEnergy", true),
        (false, "PartPistol", false),
        (true, "Battery", true),
    };

    private void Breakables(Transform parent)
    {
        var count = new Dictionary<string, int>();
        var contents = Night ? NightBreakableContents : BreakableContents;
        for (int i = 0; i < contents.Length; i++)
        {
            var (barrel, hidden, loud) = contents[i];
            var at = Spot($"spot_breakable{i + 1}");
            var root = barrel
                ? Furniture.Barrel(_b, parent, "barrel", at, 15f * i)
                : Furniture.Crate(_b, parent, "box", at, 10f * i, new Vector3(0.55f, 0.5f, 0.55f));
            if (barrel) root.AddComponent<ActionBochka>().SoundKick = loud;
            else root.AddComponent<ActionBox>().SoundKick = loud;
            // Smashed, it leaves the pursuers' way free at once.
            root.AddComponent<NavMeshObstacle>();
            if (hidden == null) continue;
            count[hidden] = count.GetValueOrDefault(hidden) + 1;
            _b.Marker($"{Player.PickupItems.StashPrefix}{hidden}_{count[hidden]}", at + new Vector3(0, 0.02f, 0), 0f, root.Transform);
        }
    }

    // ----- the plank, the board and the floor gap -----

    /// <summary>The plank stands against the workshop's north wall, clamped to it; sawn free it gives the board
    /// "gm_wood", which lies along the wall's foot.</summary>
    private void PlankAndBoard(Transform parent)
    {
        var at = Spot("spot_plank");
        var p = _b.Prop(parent, "plank", at, 0f);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.05f);
        p.Box(new Vector3(0, 1.1f, 0.03f), new Vector3(0.26f, 2.2f, 0.04f), lean, _b.Surfaces.PaleWood, "board");
        foreach (float y in new[] { 0.5f, 1.7f })
        {
            p.Box(new Vector3(0, y, 0.055f), new Vector3(0.34f, 0.06f, 0.03f), _b.Surfaces.DarkMetal, "clamp");
            p.Box(new Vector3(0, y, 0.075f), new Vector3(0.04f, 0.04f, 0.03f), _b.Surfaces.Chrome, "clampScrew");
        }
        p.Solid(new Vector3(0, 1.1f, 0.03f), new Vector3(0.3f, 2.2f, 0.1f));
        p.Root.AddComponent<Wood>();
        PlaceItem("gm_wood", Furniture.Board(_b.Shapes, 2.0f, 0.24f, 0.04f, 1), new Vector3(at.X - 0.6f, at.Y, at.Z + 0.02f), 0f);
    }

    /// <summary>Length of the laid board: it rests on the floor on both sides of the gap; wide enough for a pursuer.</summary>
    private const float LaidBoardLength = 2.4f, LaidBoardWidth = 1.0f;

    /// <summary>
    /// The floor gap's tap target: a trigger over the hole (a pointer stops on it, the player falls through it) with
    /// the splintered board ends as its mesh, and the laid board "set_wood" bridging the gap along X. The board is
    /// baked into the pursuers' walkable area but closed while it is not laid: the storage room's door is sealed, so
    /// once the player has laid the board the pursuers follow over it, and never before.
    /// </summary>
    private void FloorGapAndBoard(Transform parent)
    {
        var at = Spot("spot_floorGap");
        var gap = _b.Runtime.CreateObject("floorGap", parent);
        gap.Transform.Position = at;
        gap.AddComponent(new MeshRenderer { Mesh = Furniture.SplinteredEnds(_b.Shapes, FloorGap.Width, FloorGap.Depth), Material = Items.ItemMaterial(_b) });
        gap.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, -0.1f, 0), Size = new Vector3(FloorGap.Width, 0.2f, FloorGap.Depth) });
        gap.AddComponent<ActionWood>();

        var board = _b.Runtime.CreateObject("set_wood", parent);
        board.Transform.Position = new Vector3(at.X, Upper, (FloorGap.Z0 + FloorGap.Z1) * 0.5f);
        board.AddComponent(new MeshRenderer { Mesh = Furniture.Board(_b.Shapes, LaidBoardLength, LaidBoardWidth, 0.04f, 4), Material = Items.ItemMaterial(_b) });
        board.AddComponent(new BoxCollider { Center = new Vector3(0, 0.02f, 0), Size = new Vector3(LaidBoardLength, 0.04f, LaidBoardWidth) });
        board.AddComponent(new NavMeshObstacle { ClosesWhileAbsent = true });
    }

    // ----- the screws and what they hold -----

    /// <summary>Where the four screws of a lid or leaf sit, as fractions of its half-width and of its height.</summary>
    private static readonly Vector2[] ScrewCorners = { new(-1, 0), new(1, 0), new(-1, 1), new(1, 1) };

    /// <summary>The ventilation lid "Krishka" over the bathroom mouth of the duct, held by screw group one.</summary>
    private void ScrewedLid(Transform parent)
    {
        var o = OpeningNamed("vent_bathroom");
        var mouth = Spot("spot_vent");
        float width = o.Width, height = o.Height;
        var lid = _b.Runtime.CreateObject("Krishka", parent);
        lid.Transform.Position = new Vector3(mouth.X, o.Bottom, mouth.Z);
        lid.AddComponent(new MeshRenderer { Mesh = Furniture.VentLid(_b.Shapes, width, height), Material = Items.ItemMaterial(_b) });
        lid.AddComponent(new BoxCollider { Center = new Vector3(0, height * 0.5f, 0.012f), Size = new Vector3(width, height, 0.024f) });
        // The duct is too low for a pursuer anyway; left out, the lid does not narrow the bathroom's walkable floor.
        lid.AddComponent<NavMeshIgnore>();
        Screws<screwObject>(parent, lid.Transform, width * 0.5f - 0.07f, 0.09f, height - 0.09f, 0.024f);
    }

    /// <summary>
    /// A door leaf screwed shut in <paramref name="doorway"/>, the four screws on the face toward
    /// <paramref name="screwSide"/>; a plain static box until the fourth screw throws it out.
    /// </summary>
    private void ScrewedDoor<T>(Transform parent, string name, string doorway, Vector3 screwSide) where T : Component, new()
    {
        var o = OpeningNamed(doorway);
        float width = o.Width - 0.02f, height = o.Height - 0.01f;
        var leaf = _b.Runtime.CreateObject(name, parent);
        leaf.Transform.Position = o.Line.Point((o.From + o.To) * 0.5f, o.Bottom + height * 0.5f, o.CenterOffset);
        float yaw = MathF.Atan2(screwSide.X, screwSide.Z) * MathUtil.Rad2Deg;
        leaf.Transform.Rotation = LevelBuilder.Yaw(yaw);
        leaf.AddComponent(new MeshRenderer { Mesh = Furniture.ScrewedLeaf(_b.Shapes, width, height), Material = Items.ItemMaterial(_b) });
        leaf.AddComponent(new BoxCollider { Size = new Vector3(width, height, Furniture.LeafThickness) });
        // Knocked out, the leaf falls and goes, and its doorway joins the pursuers' walkable area.
        leaf.AddComponent<NavMeshObstacle>();
        Screws<T>(parent, leaf.Transform, width * 0.5f - 0.06f, -height * 0.5f + 0.12f, height * 0.5f - 0.12f, Furniture.LeafThickness * 0.5f + 0.012f);
    }

    /// <summary>Four screws of script <typeparamref name="T"/> on the +Z face of <paramref name="holder"/>, at ±
    /// <paramref name="halfSpan"/> across and at heights <paramref name="low"/> and <paramref name="high"/> in its
    /// axes, <paramref name="face"/> in front of its origin.</summary>
    private void Screws<T>(Transform parent, Transform holder, float halfSpan, float low, float high, float face) where T : Component, new()
    {
        var mesh = Furniture.ScrewHead(_b.Shapes);
        foreach (var c in ScrewCorners)
        {
            var go = _b.Runtime.CreateObject("screw", parent);
            go.Transform.Position = holder.TransformPoint(new Vector3(c.X * halfSpan, c.Y > 0 ? high : low, face));
            go.Transform.Rotation = holder.Rotation;
            go.AddComponent(new MeshRenderer { Mesh = mesh, Material = Items.ItemMaterial(_b) });
            // The tap box stands well proud of the head: a screw low on a door is seen steeply from above, and a flat
            // box would leave the door behind it to catch the tap.
            go.AddComponent(new BoxCollider { Center = new Vector3(0, 0, 0.03f), Size = new Vector3(0.09f, 0.09f, 0.07f) });
            // Screws come out during play, and the leaf they hold is what keeps the pursuers out.
            go.AddComponent<NavMeshIgnore>();
            go.AddComponent<T>();
        }
    }

    // ----- the red cable and the workbench -----

    /// <summary>Where the cut leaves the hall camera's cable: the part above stays on the wall.</summary>
    internal const float CameraCableEnd = 1.75f;

    /// <summary>The slack stretch of the hall camera's red cable between its junction box and the wall run above.</summary>
    private void RedCable(Transform parent)
    {
        var at = Spot("spot_redCable");
        var go = _b.Runtime.CreateObject("redCable", parent);
        go.Transform.Position = at;
        go.Transform.Rotation = LevelBuilder.Yaw(270f);
        float top = CameraCableEnd - at.Y;
        go.AddComponent(new MeshRenderer { Mesh = Furniture.HangingCable(_b.Shapes, 0.1f, top), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { Center = new Vector3(0, (0.1f + top) * 0.5f, 0.08f), Size = new Vector3(0.14f, top - 0.1f, 0.2f) });
        go.AddComponent<RedCabel>();
    }

    /// <summary>The workbench's assembly mat (the tap target) and the assembled stun gun "gm_Pistol" on it, which the
    /// script keeps out of sight until both parts are found.</summary>
    private void Workbench(Transform parent)
    {
        var at = Spot("spot_workbench");
        var go = _b.Runtime.CreateObject("warbench", parent);
        go.Transform.Position = at;
        go.Transform.Rotation = LevelBuilder.Yaw(270f);
        go.AddComponent(new MeshRenderer { Mesh = Furniture.AssemblyMat(_b.Shapes, 0.9f, 0.5f), Material = Items.ItemMaterial(_b) });
        // A trigger is picked only because its object listens for taps: it lies as a skin over the bench top.
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.02f, 0), Size = new Vector3(1.9f, 0.04f, 0.7f) });
        go.AddComponent<warbench>();
        PlaceItem("gm_Pistol", Furniture.StunGun(_b.Shapes), at + new Vector3(-0.05f, 0.006f, 0.55f), 250f);
    }
}
