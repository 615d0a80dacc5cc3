using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

public static partial class Furniture
{
    /// <summary>Where the wheels of <see cref="Car"/> sit in the car's own axes (front toward +Z).</summary>
    public static readonly Vector3[] CarWheelPositions =
    {
        new(-0.74f, 0.29f, 1.25f), // front left
        new(0.74f, 0.29f, 1.25f),  // front right
        new(-0.74f, 0.29f, -1.2f), // rear left
        new(0.74f, 0.29f, -1.2f),  // rear right
    };

    /// <summary>
    /// An old two-box hatchback 3.8 m long, front toward +Z, propped on bricks where the two front wheels are missing,
    /// or on all four wheels when <paramref name="complete"/>. Empty markers stand where the missing wheels go
    /// (<paramref name="hubSpot1"/> front left, <paramref name="hubSpot2"/> front right), at the filler cap
    /// (<paramref name="fuelSpot"/>) and in the driver's seat (<paramref name="seatSpot"/>), for the repair scripts.
    /// One collider box covers the car.
    /// </summary>
    public static GameObject Car(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, Color paint,
        string hubSpot1 = "spot_wheelHub1", string hubSpot2 = "spot_wheelHub2",
        string fuelSpot = "spot_carFuelCap", string seatSpot = "spot_carDriverSeat", bool complete = false)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        var body = b.Palette.Textured("car.paint", b.Palette.Textures.Metal(paint, rust: 0.45f, seed: 41), 0.7f);
        var glass = b.Palette.Glass("car.glass", new Color(0.1f, 0.13f, 0.16f, 0.72f));
        var lamp = b.Palette.Plain("car.lamp", new Color(0.75f, 0.72f, 0.6f));
        var tail = b.Palette.Plain("car.tail", new Color(0.45f, 0.05f, 0.04f));
        CarBody(p, body, s);
        CarCabin(p, body, glass, s);
        for (int x = -1; x <= 1; x += 2)
        {
            p.CylinderAlongZ(V(x * 0.56f, 0.66f, 1.905f), 0.17f, 0.03f, lamp, "headlight");
            p.Box(V(x * 0.62f, 0.7f, -1.905f), V(0.18f, 0.12f, 0.02f), tail, "taillight");
        }
        for (int i = 0; i < 4; i++)
        {
            bool missing = !complete && i < 2;
            if (missing) CarProppedHub(p, CarWheelPositions[i], s, i == 0 ? hubSpot1 : hubSpot2);
            else CarWheel(p, CarWheelPositions[i], s);
        }
        p.Marker(fuelSpot, V(0.81f, 0.78f, -1.45f), 90f);
        p.Marker(seatSpot, V(-0.35f, 0.55f, 0.1f));
        p.Solid(V(0, 0.7f, 0), V(1.66f, 1.4f, 3.86f));
        return p.Root;
    }

    private static void CarBody(Prop p, Material body, Surfaces s)
    {
        p.Box(V(0, 0.56f, 0), V(1.6f, 0.48f, 3.8f), body, "body");
        p.Box(V(0, 0.83f, 1.32f), V(1.56f, 0.06f, 1.12f), body, "bonnet");
        p.Box(V(0, 0.6f, 1.91f), V(0.8f, 0.2f, 0.02f), s.DarkMetal, "grille");
        p.Box(V(0, 0.38f, 1.93f), V(1.64f, 0.09f, 0.08f), s.Chrome, "bumper");
        p.Box(V(0, 0.38f, -1.93f), V(1.64f, 0.09f, 0.08f), s.Chrome, "bumper");
        p.Box(V(0, 0.5f, -1.915f), V(0.5f, 0.12f, 0.01f), s.Paper, "plate");
        for (int x = -1; x <= 1; x += 2)
        {
            p.Box(V(x * 0.802f, 0.6f, 0.35f), V(0.01f, 0.42f, 0.01f), s.Black, "doorLine");
            p.Box(V(x * 0.802f, 0.6f, -0.75f), V(0.01f, 0.42f, 0.01f), s.Black, "doorLine");
            p.Box(V(x * 0.81f, 0.72f, -0.55f), V(0.02f, 0.03f, 0.12f), s.Chrome, "handle");
            // Dark arches make the wheel openings read from the side.
            p.Box(V(x * 0.801f, 0.5f, 1.25f), V(0.01f, 0.3f, 0.72f), s.Black, "arch");
            p.Box(V(x * 0.801f, 0.5f, -1.2f), V(0.01f, 0.3f, 0.72f), s.Black, "arch");
        }
        p.Box(V(0.81f, 0.78f, -1.45f), V(0.02f, 0.1f, 0.1f), s.Chrome, "fillerCap");
    }

    private static void CarCabin(Prop p, Material body, Material glass, Surfaces s)
    {
        const float y0 = 0.8f, y1 = 1.38f, zFront = 0.72f, zBack = -1.78f;
        float h = y1 - y0, mid = (zFront + zBack) * 0.5f;
        p.Box(V(0, y1 - 0.03f, mid - 0.05f), V(1.4f, 0.06f, zFront - zBack - 0.3f), body, "roof");
        var rake = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.55f);
        var hatch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        float rakeLength = h / MathF.Cos(0.55f), hatchLength = h / MathF.Cos(0.35f);
        for (int x = -1; x <= 1; x += 2)
        {
            p.Box(V(x * 0.69f, y0 + h * 0.5f, mid), V(0.02f, h - 0.06f, zFront - zBack - 0.5f), glass, "sideGlass");
            // Pillars in the body colour frame the glass so that the cabin reads as a closed box.
            p.Box(V(x * 0.69f, y0 + h * 0.5f, -0.2f), V(0.06f, h, 0.09f), body, "pillar");
            p.Box(V(x * 0.67f, y0 + h * 0.5f, zFront - 0.16f), V(0.07f, rakeLength, 0.07f), rake, body, "pillar");
            p.Box(V(x * 0.67f, y0 + h * 0.5f, zBack + 0.12f), V(0.1f, hatchLength, 0.1f), hatch, body, "pillar");
            p.Box(V(x * 0.69f, y0 + 0.03f, mid), V(0.05f, 0.06f, zFront - zBack - 0.3f), body, "sill");
        }
        p.Box(V(0, y0 + h * 0.5f, zFront - 0.16f), V(1.3f, rakeLength, 0.02f), rake, glass, "windscreen");
        p.Box(V(0, y0 + h * 0.5f, zBack + 0.12f), V(1.28f, hatchLength, 0.02f), hatch, glass, "rearGlass");
        for (int x = -1; x <= 1; x += 2)
        {
            p.Box(V(x * 0.35f, 0.9f, 0.05f), V(0.5f, 0.12f, 0.5f), s.BrownFabric, "seat");
            p.Box(V(x * 0.35f, 1.15f, -0.2f), V(0.5f, 0.5f, 0.1f), s.BrownFabric, "seatBack");
        }
        p.Box(V(0, 0.9f, -0.95f), V(1.3f, 0.12f, 0.5f), s.BrownFabric, "rearSeat");
        p.Box(V(0, 1.05f, 0.6f), V(1.4f, 0.14f, 0.25f), s.Black, "dashboard");
        p.Cylinder(V(-0.35f, 1.12f, 0.42f), 0.36f, 0.03f, s.Black, "steeringWheel").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
    }

    private static void CarWheel(Prop p, Vector3 at, Surfaces s)
    {
        p.CylinderAlongX(at, 0.58f, 0.19f, s.Rubber, smooth: true, name: "tyre");
        p.CylinderAlongX(at + V(MathF.Sign(at.X) * 0.01f, 0, 0), 0.32f, 0.19f, s.Chrome, name: "hubcap");
    }

    /// <summary>A bare drum where a wheel is missing, the car resting on a stack of bricks under the sill.</summary>
    private static void CarProppedHub(Prop p, Vector3 at, Surfaces s, string spotName)
    {
        float side = MathF.Sign(at.X);
        p.CylinderAlongX(at + V(-side * 0.04f, 0, 0), 0.26f, 0.1f, s.Rust, name: "drum");
        var brick = p.Surfaces.Stone;
        for (int i = 0; i < 3; i++)
            p.Box(V(at.X - side * 0.1f, 0.055f + i * 0.1f, at.Z + (i % 2 == 0 ? 0.02f : -0.03f)), V(0.22f, 0.09f, 0.4f), brick, "brick");
        p.Marker(spotName, at + V(side * 0.08f, 0, 0), side > 0 ? 90f : 270f);
    }
}
