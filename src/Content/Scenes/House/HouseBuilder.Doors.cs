using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

// The house's doors and their kin: the green and red key doors, the storage room's door that no key opens, the code
// door to the garage with its keypad, the pantry hatch, the loft grate and the safe. Each scripted object is its own
// pivot, because the scripts turn it by setting one of its Euler angles: a hinged leaf's object stands on the hinge
// line and its mesh and collider reach out from there. Leaves are kinematic bodies, so the walkable area is baked
// through their doorways and the pursuers stop against a closed leaf until their trigger contact opens it. The leaves
// no pursuer opens (the code door, the sealed storage door, the grate) are obstacles of the walkable area as well:
// while shut they close the doorway to the pursuers' paths.
internal sealed partial class HouseBuilder
{
    /// <summary>Held-item name of the storage room's key: no such item exists, so that door stays locked, sealed
    /// against the pursuers too, and the floor gap is the only way into the room.</summary>
    internal const string StorageKey = "KeyStorage";

    /// <summary>Gap between a leaf and its frame, in metres on each side.</summary>
    private const float LeafGap = 0.02f;

    private static readonly Color GreenPlate = new(0.1f, 0.75f, 0.2f), RedPlate = new(0.85f, 0.1f, 0.08f), GreyPlate = new(0.3f, 0.3f, 0.3f);

    /// <summary>Hinges are on the side where the open leaf stands clear of the way to what the room holds (the
    /// desk with the hammer, the tasting table with the crowbar): the pursuers stop at a leaf wherever it stands.</summary>
    private void HangDoors()
    {
        var t = _b.Group("Doors").Transform;
        var oak = new Color(0.34f, 0.22f, 0.13f);
        KeyDoor(t, "doorGreen", "doorway_study", hingeAtStart: true, -Vector3.UnitX, "KeyGreen", oak, GreenPlate);
        KeyDoor(t, "doorRed", "doorway_wineCellar", hingeAtStart: false, -Vector3.UnitX, "KeyRed", new Color(0.3f, 0.2f, 0.14f), RedPlate);
        KeyDoor(t, "doorStorage", "futureLockedDoor", hingeAtStart: true, Vector3.UnitZ, StorageKey, new Color(0.4f, 0.37f, 0.32f), GreyPlate,
            isSealed: true);
        if (Night) NurseryDoor(t);
        GarageCodeDoor(t);
        Keypad(t);
        PantryHatch(t);
        LoftGrate(t);
        Safe(t);
    }

    private Opening OpeningNamed(string name)
    {
        foreach (var o in _b.Openings)
            if (o.Name == name) return o;
        throw new InvalidOperationException($"The house declares no opening \"{name}\".");
    }

    /// <summary>
    /// A hinge object at one jamb of <paramref name="doorway"/>: its local +X runs along the opening to the other
    /// jamb. Returns the hinge, the leaf's size, and the turn that swings the leaf's free edge toward
    /// <paramref name="into"/>.
    /// </summary>
    private (GameObject Hinge, Vector2 Leaf, float Angle) Hinge(Transform parent, string name, string doorway, bool hingeAtStart, Vector3 into)
    {
        var o = OpeningNamed(doorway);
        var along = hingeAtStart ? o.Line.Along : -o.Line.Along;
        var foot = o.Line.Point(hingeAtStart ? o.From + LeafGap : o.To - LeafGap, o.Bottom, o.CenterOffset);
        float yaw = Heading(along);
        float angle = Wrap(Heading(into) - yaw);
        var go = _b.Runtime.CreateObject(name, parent);
        go.Transform.Position = foot;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return (go, new Vector2(o.Width - 2 * LeafGap, o.Height - LeafGap), angle);
    }

    /// <summary>The yaw, in degrees, that turns an object's local +X onto <paramref name="direction"/>.</summary>
    private static float Heading(Vector3 direction) => MathF.Atan2(-direction.Z, direction.X) * MathUtil.Rad2Deg;

    private static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    private void KeyDoor(Transform parent, string name, string doorway, bool hingeAtStart, Vector3 into, string key, Color wood, Color plate,
        bool isSealed = false)
    {
        var (hinge, leaf, angle) = Hinge(parent, name, doorway, hingeAtStart, into);
        var mesh = Furniture.DoorLeaf(_b.Shapes, leaf.X, leaf.Y, wood, wood * 1.25f, plate);
        Furniture.HingedLeaf(_b, hinge, mesh, leaf, pursuersOpen: !isSealed);
        Furniture.Padlock(_b, hinge.Transform, leaf.X);
        var door = hinge.AddComponent<Door>();
        door.Lock = true;
        door.LockNameKey = key;
        door.Angle = angle;
        door.Sealed = isSealed;
        if (isSealed) hinge.AddComponent<NavMeshObstacle>();
    }

    /// <summary>At night the nursery, where the player wakes, is shut by a plain door that any tap opens: the
    /// grandmother's rounds upstairs pass it, and the closed leaf keeps a player who has not yet stirred out of sight.</summary>
    private void NurseryDoor(Transform parent)
    {
        var (hinge, leaf, angle) = Hinge(parent, "doorNursery", "doorway_nursery", hingeAtStart: true, -Vector3.UnitX);
        var wood = new Color(0.5f, 0.42f, 0.3f);
        Furniture.HingedLeaf(_b, hinge, Furniture.DoorLeaf(_b.Shapes, leaf.X, leaf.Y, wood, wood * 1.2f, wood * 0.8f), leaf, pursuersOpen: true);
        var door = hinge.AddComponent<Door>();
        door.Angle = angle;
    }

    private void GarageCodeDoor(Transform parent)
    {
        var (hinge, leaf, angle) = Hinge(parent, "doorCode", "doorway_garage", hingeAtStart: true, Vector3.UnitX);
        Furniture.HingedLeaf(_b, hinge, Furniture.SteelDoorLeaf(_b.Shapes, leaf.X, leaf.Y), leaf, pursuersOpen: false);
        hinge.AddComponent<DoorCode>().Angle = angle;
        hinge.AddComponent<NavMeshObstacle>();
    }

    // ----- the keypad by the code door -----

    /// <summary>Keys per row, top row first; a blank is no key.</summary>
    private static readonly string[] KeypadRows = { "123", "456", "789", " 0 " };

    private const float KeySize = 0.042f, KeyPitch = 0.052f;

    /// <summary>The keypad on the utility-room wall beside the code door: a housing, ten keys and two lamps.
    /// Facing +X, so the player's right along it is +Z.</summary>
    private void Keypad(Transform parent)
    {
        var spot = _b.Runtime.Objects.FindIncludingInactive("spot_keypad")!.Transform;
        var t = _b.Group("keypad", parent).Transform;
        var face = spot.Position;
        var housing = _b.Palette.Plain("keypad.housing", new Color(0.14f, 0.14f, 0.15f));
        _b.Block(t, "keypadHousing", new Vector3(face.X - 0.03f, face.Y + 0.02f, face.Z), new Vector3(0.04f, 0.33f, 0.2f), housing, solid: false);
        for (int row = 0; row < KeypadRows.Length; row++)
            for (int col = 0; col < 3; col++)
            {
                char digit = KeypadRows[row][col];
                if (digit == ' ') continue;
                var at = new Vector3(face.X - 0.01f, face.Y + 0.07f - row * KeyPitch, face.Z + (col - 1) * KeyPitch);
                KeypadKey(t, digit, at);
            }
        Lamp(t, "CodeColorRed", new Vector3(face.X - 0.005f, face.Y + 0.145f, face.Z - 0.04f), new Color(1f, 0.1f, 0.05f));
        Lamp(t, "CodeColorGreen", new Vector3(face.X - 0.005f, face.Y + 0.145f, face.Z + 0.04f), new Color(0.1f, 1f, 0.25f));
    }

    private void KeypadKey(Transform parent, char digit, Vector3 at)
    {
        var go = _b.Runtime.CreateObject("codeKey" + digit, parent);
        go.Transform.Position = at;
        go.Transform.Rotation = LevelBuilder.Yaw(90f);
        go.AddComponent(new MeshRenderer { Mesh = Furniture.KeypadKey(_b.Shapes, digit, KeySize), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { Center = new Vector3(0, 0, 0.008f), Size = new Vector3(KeySize, KeySize, 0.016f) });
        go.AddComponent<CODE>().NameB = digit.ToString();
    }

    private void Lamp(Transform parent, string name, Vector3 at, Color color)
    {
        var go = _b.Runtime.CreateObject(name, parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(0.012f, 0.022f, 0.022f);
        go.AddComponent(new MeshRenderer { Mesh = _b.Shapes.SmallCylinder, Material = Furniture.Signal(_b, name, color) });
    }

    // ----- the hatch, the grate and the safe -----

    /// <summary>How far the hatch swings up, in degrees: short of upright, so that it leans on its hinge.</summary>
    private const float HatchAngle = 80f;

    /// <summary>The pantry hatch: a planked lid flush with the floor, hinged on its north edge, lifting up to open.</summary>
    private void PantryHatch(Transform parent)
    {
        const float thickness = 0.06f;
        var go = _b.Runtime.CreateObject("hatch", parent);
        go.Transform.Position = new Vector3(Hatch.Center.X, Ground - thickness * 0.5f, Hatch.Z1);
        var size = new Vector3(Hatch.Width - 0.02f, thickness, Hatch.Depth - 0.02f);
        go.AddComponent(new MeshRenderer { Mesh = Furniture.HatchLid(_b.Shapes, size), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new Rigidbody { IsKinematic = true });
        go.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -size.Z * 0.5f), Size = size });
        go.AddComponent<DoorV2>().Angle = HatchAngle;
    }

    /// <summary>
    /// The grate across the loft cage's opening. Its pivot stands the grate's sink above its foot, so that forced open
    /// (tipped over toward the loft and dropped by the sink) it lies flat on the floor across the threshold.
    /// </summary>
    private void LoftGrate(Transform parent)
    {
        var o = OpeningNamed("grate_opening");
        float width = o.Width - 0.04f, height = o.Height - 0.04f;
        var go = _b.Runtime.CreateObject("grate", parent);
        go.Transform.Position = o.Line.Point((o.From + o.To) * 0.5f, o.Bottom + DoorReshetka.Sink + 0.03f, o.CenterOffset);
        go.AddComponent(new MeshRenderer { Mesh = Furniture.Grate(_b.Shapes, width, height, DoorReshetka.Sink), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new Rigidbody { IsKinematic = true });
        go.AddComponent(new BoxCollider { Center = new Vector3(0, height * 0.5f - DoorReshetka.Sink, 0), Size = new Vector3(width, height, 0.08f) });
        // Tipping over about +X by a negative angle brings the top toward -Z, the loft side.
        go.AddComponent<DoorReshetka>().Angle = -90f;
        go.AddComponent<NavMeshObstacle>();
    }

    private static readonly Vector3 SafeSize = new(0.6f, 0.65f, 0.5f);
    private const float SafeDoorWidth = 0.5f, SafeDoorHeight = 0.57f;

    /// <summary>The "spot_safe" marker stands this far in front of the safe's door, where one taps it.</summary>
    private const float SafeFrontGap = 0.1f;

    /// <summary>
    /// The safe on its plinth, just behind "spot_safe", with the car key inside in chapter one. The script opens the door by a quarter turn and a slide of
    /// <see cref="DoorSafe.Slide"/> along +X; the pivot is placed so that this brings the door to stand open on the
    /// box's right edge: half the slide's excess over the door's width behind the front and left of the door.
    /// </summary>
    private void Safe(Transform parent)
    {
        var spot = _b.Runtime.Objects.FindIncludingInactive("spot_safe")!.Transform.Position;
        float front = spot.Z - SafeFrontGap;
        var box = new Vector3(spot.X, spot.Y, front - SafeSize.Z * 0.5f);
        Furniture.SafeBody(_b, parent, "safeBox", box, 0f, SafeSize);
        float inset = (DoorSafe.Slide - SafeDoorWidth) * 0.5f;
        float bottom = spot.Y + (SafeSize.Y - SafeDoorHeight) * 0.5f;
        var go = _b.Runtime.CreateObject("safeDoor", parent);
        go.Transform.Position = new Vector3(spot.X - SafeDoorWidth * 0.5f - inset, bottom, front - inset);
        go.AddComponent(new MeshRenderer { Mesh = Furniture.SafeDoor(_b.Shapes, SafeDoorWidth, SafeDoorHeight, inset), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new Rigidbody { IsKinematic = true });
        go.AddComponent(new BoxCollider
        {
            Center = new Vector3(inset + SafeDoorWidth * 0.5f, SafeDoorHeight * 0.5f, inset + 0.025f),
            Size = new Vector3(SafeDoorWidth, SafeDoorHeight, 0.05f),
        });
        go.AddComponent<DoorSafe>().Angle = -90f;
        // At night the safe keeps the hammer instead (see the tools' spots), and the car key lies in the loft cage.
        if (!Night) PlaceItem("gm_keycar", Furniture.CarKey(_b.Shapes), box + new Vector3(0, 0.05f, 0), 20f);
    }

    /// <summary>An item the player takes, laid like the start-up items (see <see cref="Items"/>): one renderer, a
    /// solid collider big enough to tap, left out of the walkable area.</summary>
    private GameObject PlaceItem(string name, Mesh mesh, Vector3 position, float yaw)
    {
        var go = _b.Runtime.CreateObject(name, _items);
        go.Transform.Position = position;
        go.Transform.Rotation = LevelBuilder.Yaw(yaw);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = Items.ItemMaterial(_b) });
        var bounds = mesh.Bounds;
        var size = Vector3.Max(bounds.Size, new Vector3(Items.MinimumColliderSize));
        var center = bounds.Center;
        center.Y = MathF.Max(center.Y, size.Y * 0.5f);
        go.AddComponent(new BoxCollider { Center = center, Size = size });
        go.AddComponent<NavMeshIgnore>();
        return go;
    }
}
