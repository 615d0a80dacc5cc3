using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

// The way out and what watches and guides the player on the way: the car's repair script and its two wheels, the
// one-time hints, the two surveillance zones with their cameras, the duct's volume, the failing lamp and the words
// on the walls.
internal sealed partial class HouseBuilder
{
    private void BuildChapter()
    {
        var t = _b.Group("Chapter").Transform;
        CarRepair();
        Hints(t);
        Zones(t);
        Volume<Ventilyaciya>(t, "ventilation", Spot("spot_ventTrigger"), new Vector3(0.8f, 0.8f, 0.8f), visible: false);
        FailingLamp();
        Sayings(t);
    }

    /// <summary>The hint volumes: where the player first walks up to a wardrobe, into the garage, up to the floor gap,
    /// and crawls into the safe zone (its hint at the opening, the rating panel further in).</summary>
    private void Hints(Transform t)
    {
        var s = Spot("spot_hintWardrobe");
        Volume<HelpShkaff>(t, "HelpShkaff", new Vector3(s.X - 1.1f, 1.1f, s.Z), new Vector3(1.6f, 2.2f, 2.2f));
        Volume<HelpCar>(t, "HelpCar", new Vector3(-3.5f, GarageFloor + 1.1f, 2.6f), new Vector3(6.2f, 2.2f, 5.0f));
        Volume<HelpDiraPol>(t, "HelpDiraPol", new Vector3(5.65f, Upper + 1.1f, 7.2f), new Vector3(0.7f, 2.2f, 1.8f));
        var closet = SafeCloset;
        Volume<HelpSafeZona>(t, "HelpSafeZona", new Vector3(closet.X0 + 0.45f, Upper + 0.6f, closet.Center.Y), new Vector3(0.6f, 1.2f, closet.Depth - 0.2f));
        Volume<HelpSafeZona2>(t, "HelpSafeZona2", new Vector3(closet.X1 - 0.5f, Upper + 0.6f, closet.Center.Y), new Vector3(0.7f, 1.2f, closet.Depth - 0.2f));
    }

    /// <summary>The two surveillance zones over the hall and the upper hall, and their cameras on the walls.</summary>
    private void Zones(Transform t)
    {
        var z1 = Spot("spot_zone1");
        Volume<Zone1>(t, "Zone1", z1 + new Vector3(0.5f, 1.1f, 0f), new Vector3(3.6f, 2.2f, 6f));
        var z2 = Spot("spot_zone2");
        Volume<Zone2>(t, "Zone2", z2 + new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 4f));
        foreach (var camera in new[] { "spot_camera1", "spot_camera2" }) CameraDressing(t, camera);
    }

    /// <summary>
    /// A trigger box named <paramref name="name"/> carrying <typeparamref name="T"/>; a mesh shows it while the level
    /// is made (its script hides it at start) unless it is not to be <paramref name="visible"/> at all.
    /// </summary>
    private void Volume<T>(Transform parent, string name, Vector3 center, Vector3 size, bool visible = true) where T : Component, new()
    {
        var go = _b.Runtime.CreateObject(name, parent);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        if (visible) go.AddComponent(new MeshRenderer { Mesh = _b.Shapes.Cube, Material = _b.Surfaces.Black });
        go.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        go.AddComponent<T>();
    }

    /// <summary>A lens and a red lamp on the camera body at <paramref name="spot"/>, so that it reads as a camera.</summary>
    private void CameraDressing(Transform parent, string spot)
    {
        var marker = _b.Runtime.Objects.FindIncludingInactive(spot)!.Transform;
        var p = _b.Prop(parent, spot + "_camera", marker.Position, MathUtil.ToEuler(marker.Rotation).Y);
        p.CylinderAlongZ(new Vector3(0, -0.01f, 0.13f), 0.08f, 0.06f, _b.Surfaces.Black, "lens");
        p.CylinderAlongZ(new Vector3(0, -0.01f, 0.161f), 0.05f, 0.004f, _b.Surfaces.WindowGlass, "glass", small: true);
        var led = _b.Palette.Glowing("camera.led", new Color(1f, 0.1f, 0.05f), new Color(1f, 0.08f, 0.04f));
        p.Ball(new Vector3(0.05f, 0.045f, 0.11f), new Vector3(0.02f, 0.02f, 0.02f), led, "led");
        p.Box(new Vector3(0, 0.09f, -0.02f), new Vector3(0.04f, 0.06f, 0.04f), _b.Surfaces.DarkMetal, "bracket");
    }

    /// <summary>The basement hall's bulb fails over and over.</summary>
    private void FailingLamp()
    {
        var lamp = _b.Runtime.Objects.FindIncludingInactive("flickerLamp");
        var light = lamp?.GetComponentInChildren<Light>();
        light?.GameObject.AddComponent<LightChange>();
    }

    /// <summary>Words on the walls: the two sayings by the hall's and the living room's pictures, the workbench's
    /// sign over its pegboard, and the names under the photograph in the upper hall.</summary>
    private void Sayings(Transform t)
    {
        Words(_b, t, 1, Spot("spot_picture1") + new Vector3(0.01f, -0.48f, 0f), 90f, 0.05f);
        // The living room's sofa stands under its picture: the longer saying goes above it.
        Words(_b, t, 2, Spot("spot_picture2") + new Vector3(0.01f, 0.68f, 0f), 90f, 0.05f);
        var bench = Spot("spot_workbench");
        Words(_b, t, 3, new Vector3(15.88f, bench.Y + 1.3f, bench.Z), 270f, 0.12f);
        Words(_b, t, 7, Spot("spot_picture7") + new Vector3(0.01f, -0.5f, 0f), 90f, 0.07f);
    }

    /// <summary>A 3D text on the wall at <paramref name="at"/> facing out along <paramref name="wallYaw"/>, showing
    /// the slot of <paramref name="number"/>, printed (lit by the room) rather than glowing.</summary>
    internal static void Words(LevelBuilder b, Transform parent, int number, Vector3 at, float wallYaw, float characterSize)
    {
        var go = b.Runtime.CreateObject("Pictures" + number, parent);
        go.Transform.Position = at;
        // The characters face a reader looking along the object's +Z, so it points into the wall.
        go.Transform.Rotation = LevelBuilder.Yaw(wallYaw + 180f);
        go.AddComponent(new TextMesh
        {
            CharacterSize = characterSize,
            FontSize = 13,
            Anchor = TextMeshAnchor.UpperCenter,
            Alignment = TextMeshAlignment.Center,
            Color = new Color(0.86f, 0.82f, 0.72f),
            Lit = true,
        });
        go.AddComponent<Pictures>().Number = number;
    }

    /// <summary>The car in the garage takes the taps of its repair; the two wheels it lacks stand on their hubs,
    /// each one mesh that the script hides until it is fitted.</summary>
    private void CarRepair()
    {
        var car = _b.Runtime.Objects.FindIncludingInactive("car")!;
        car.AddComponent<ActionCar>();
        FittedWheel(car.Transform, ActionCar.FrontLeftWheelName, Furniture.CarWheelPositions[0]);
        FittedWheel(car.Transform, ActionCar.FrontRightWheelName, Furniture.CarWheelPositions[1]);
    }

    private void FittedWheel(Transform car, string name, Vector3 hub)
    {
        float side = MathF.Sign(hub.X);
        var mesh = new ModelBuilder(_b.Shapes)
            .CylinderAlongX(Vector3.Zero, 0.58f, 0.19f, new Color(0.07f, 0.07f, 0.07f), smooth: true)
            .CylinderAlongX(new Vector3(side * 0.01f, 0, 0), 0.34f, 0.192f, new Color(0.55f, 0.56f, 0.58f), smooth: true)
            .CylinderAlongX(new Vector3(side * 0.02f, 0, 0), 0.12f, 0.2f, new Color(0.3f, 0.3f, 0.32f))
            .ToMesh(name);
        var wheel = _b.Runtime.CreateObject(name, car);
        // A little proud of the hub, clear of the bricks the car rests on.
        wheel.Transform.LocalPosition = hub + new Vector3(side * 0.04f, 0, 0);
        wheel.AddComponent(new MeshRenderer { Mesh = mesh, Material = Items.ItemMaterial(_b) });
    }
}
