using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Content.Hud;
using Panselhill.Content.Resources;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "final", the end of chapter one: a moonlit night at the house. The repaired car bursts out through the
/// garage gate and the yard gate and speeds east down the road while the camera in the yard watches it go; far down
/// the road it reaches the trigger, and the victory panel follows. Metres, +X east (the road), +Z north.
/// </summary>
public static class FinalScene
{
    public const string SceneName = "final";

    /// <summary>Where the car stands at the start, in the garage, heading east.</summary>
    public static readonly Vector3 CarStart = new(-6f, 0f, 0f);

    /// <summary>X of the garage gate and of the yard gate the car breaks through.</summary>
    public const float GarageGateX = -3.3f, YardGateX = 0.2f;

    /// <summary>Where the trigger ahead of the car stands on the road.</summary>
    public static readonly Vector3 TriggerAt = new(92f, 1f, 0f);

    /// <summary>The camera's place in the yard and its first heading (degrees; 90 looks down the road).</summary>
    public static readonly Vector3 CameraAt = new(-8.5f, 2.6f, 8.5f);
    public const float CameraYaw = 142f;

    public static void Build(Runtime rt)
    {
        // Texts stay filled from the chapter; opened on its own (a developer's --scene), the scene fills them itself,
        // first, so that the trigger's start-up puts the texts of the player's language on the panels.
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        var b = new LevelBuilder(rt);
        Night(rt);
        var world = b.Group("World").Transform;
        Ground(b, world);
        House(b, world);
        Gates(b, world);
        Dressing(b, world);
        Car(b);
        var zone = b.Runtime.CreateObject("trigger");
        zone.Transform.Position = TriggerAt;
        zone.AddComponent(new MeshRenderer { Mesh = b.Shapes.Cube, Material = b.Surfaces.Black });
        zone.Transform.LocalScale = new Vector3(2f, 2f, 10f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        zone.AddComponent<trigger>();
        Camera(rt);
        FinalPanels.Build(rt);
    }

    private static void Night(Runtime rt)
    {
        rt.Rendering.Environment.Set(new Color(0.35f, 0.4f, 0.6f), 0.5f, FogMode.Exponential, new Color(0.03f, 0.04f, 0.07f), 0.022f);
    }

    private static void Ground(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var grass = s.Grass("night", new Color(0.12f, 0.16f, 0.1f), 61);
        var asphalt = s.Concrete("road", new Color(0.16f, 0.16f, 0.17f), 0.3f, 62);
        var gravel = s.Dirt("drive", new Color(0.3f, 0.27f, 0.22f), 63);
        b.Block(world, "ground", new Vector3(60f, -0.15f, 0f), new Vector3(220f, 0.3f, 120f), grass);
        b.Block(world, "driveway", new Vector3(-1.5f, 0.01f, 0f), new Vector3(9f, 0.02f, 3.6f), gravel, solid: false);
        b.Block(world, "road", new Vector3(85f, 0.01f, 0f), new Vector3(170f, 0.02f, 6f), asphalt, solid: false);
        var paint = b.Palette.Plain("road.line", new Color(0.75f, 0.72f, 0.6f));
        for (float x = 6f; x < 170f; x += 6f)
            b.Block(world, "roadLine", new Vector3(x, 0.025f, 0f), new Vector3(2.4f, 0.01f, 0.14f), paint, solid: false);
    }

    /// <summary>The house behind: its dark main block with two lit windows, and the garage annex the car leaves.</summary>
    private static void House(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var wall = s.Plaster("finalWall", new Color(0.42f, 0.38f, 0.33f), 0.6f, 64);
        var roof = s.Planks("finalRoof", new Color(0.2f, 0.12f, 0.1f), 0.6f, 65);
        var t = b.Group("House", world).Transform;
        b.Block(t, "houseBlock", new Vector3(-16f, 3f, 2f), new Vector3(12f, 6f, 12f), wall);
        b.Block(t, "houseRoof", new Vector3(-16f, 6.4f, 2f), new Vector3(12.6f, 0.8f, 12.6f), roof);
        var lit = b.Palette.Glowing("finalWindow", new Color(0.9f, 0.7f, 0.4f), new Color(0.85f, 0.55f, 0.25f));
        var dark = b.Palette.Glass("finalDarkWindow", new Color(0.05f, 0.06f, 0.08f, 0.9f));
        b.Block(t, "window", new Vector3(-9.95f, 4.3f, 5.5f), new Vector3(0.05f, 1.2f, 1f), lit, solid: false);
        b.Block(t, "window", new Vector3(-9.95f, 4.3f, -1.5f), new Vector3(0.05f, 1.2f, 1f), dark, solid: false);
        b.Block(t, "window", new Vector3(-12.5f, 1.5f, 8.05f), new Vector3(1f, 1.2f, 0.05f), lit, solid: false);
        b.Block(t, "window", new Vector3(-16.5f, 4.3f, 8.05f), new Vector3(1f, 1.2f, 0.05f), dark, solid: false);
        b.PointLight(t, "windowGlow", new Vector3(-9.2f, 4.3f, 5.5f), Lamps.Warm, 0.8f, 6f);
        // The garage annex: a back wall, posts on the yard side and a roof over the car; its east end is the gate
        // the car breaks.
        b.Block(t, "garageWall", new Vector3(-6.65f, 1.3f, -2.6f), new Vector3(6.7f, 2.6f, 0.2f), wall);
        for (float x = -9.8f; x < -3f; x += 3.2f)
            b.Block(t, "garagePost", new Vector3(x, 1.3f, 2.6f), new Vector3(0.2f, 2.6f, 0.2f), s.DarkWood);
        b.Block(t, "garageRoof", new Vector3(-6.5f, 2.75f, 0f), new Vector3(7.2f, 0.3f, 5.6f), roof);
        b.Block(t, "garageLintel", new Vector3(-3.4f, 2.45f, 0f), new Vector3(0.2f, 0.3f, 5f), wall, solid: false);
        Lamps.Fluorescent(b, t, "garageTube", new Vector3(-6.5f, 2.58f, 0f), 90f, new Color(0.75f, 0.9f, 1f), 0.7f, 7f);
    }

    /// <summary>The two gates in the car's way: loose leaves on the ground that the car throws aside.</summary>
    private static void Gates(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        for (int side = -1; side <= 1; side += 2)
        {
            Leaf(b, "garageGate", new Vector3(GarageGateX, 1.15f, side * 1.2f), new Vector3(0.08f, 2.3f, 2.35f), side, s.GreenPaint, 20f);
            Leaf(b, "yardGate", new Vector3(YardGateX, 0.65f, side * 1.05f), new Vector3(0.06f, 1.3f, 2f), side, s.Wood, 10f);
        }
        var boards = s.Wood;
        Decor.Fence(b, world, "fenceSouth", new Vector3(YardGateX, 0, -2.2f), new Vector3(YardGateX, 0, -16f), FenceHeight, boards);
        Decor.Fence(b, world, "fenceNorth", new Vector3(YardGateX, 0, 2.2f), new Vector3(YardGateX, 0, 18f), FenceHeight, boards);
        Decor.Fence(b, world, "fenceYard", new Vector3(YardGateX, 0, 18f), new Vector3(-24f, 0, 18f), FenceHeight, boards);
        b.PointLight(world, "gateLamp", new Vector3(YardGateX + 0.4f, 3.2f, 2.6f), Lamps.Warm, 1.1f, 9f);
        var post = b.Prop(world, "lampPost", new Vector3(YardGateX + 0.4f, 0f, 2.6f));
        post.Box(new Vector3(0, 1.6f, 0), new Vector3(0.12f, 3.2f, 0.12f), s.DarkWood, "post");
        post.Box(new Vector3(0, 3.25f, 0), new Vector3(0.3f, 0.2f, 0.3f), s.Bulb, "lamp");
    }

    /// <summary>Low enough for the camera to watch the road over it.</summary>
    private const float FenceHeight = 1.1f;

    /// <summary>A gate leaf on the <paramref name="side"/> (−1 south, 1 north): one mesh on a dynamic body of
    /// <paramref name="mass"/> kilograms, standing ajar until hit, so that the car throws it aside.</summary>
    private static void Leaf(LevelBuilder b, string name, Vector3 center, Vector3 size, int side, Material material, float mass)
    {
        var go = b.Runtime.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.3f);
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = b.Shapes.Cube, Material = material });
        go.AddComponent(new BoxCollider { Size = Vector3.One });
        go.AddComponent(new Rigidbody { Mass = mass });
    }

    private static void Dressing(LevelBuilder b, Transform world)
    {
        var t = b.Group("Dressing", world).Transform;
        Decor.Tree(b, t, "tree", new Vector3(-8f, 0f, 13f), 7f, 21);
        Decor.Tree(b, t, "tree", new Vector3(8f, 0f, 9f), 6f, 22);
        Decor.Tree(b, t, "tree", new Vector3(4f, 0f, -9f), 6.5f, 23);
        for (float x = 20f; x < TriggerAt.X + 20f; x += 18f)
        {
            var post = b.Prop(t, "roadLampPost", new Vector3(x, 0f, -3.6f));
            post.Box(new Vector3(0, 2.25f, 0), new Vector3(0.12f, 4.5f, 0.12f), b.Surfaces.DarkMetal, "post");
            post.Box(new Vector3(0, 4.55f, 0), new Vector3(0.35f, 0.15f, 0.25f), b.Surfaces.Bulb, "lamp");
        }
        for (int i = 0; i < 14; i++)
        {
            float x = 14f + i * 11f;
            Decor.Tree(b, t, "tree", new Vector3(x, 0f, (i % 2 == 0 ? 1 : -1) * (7f + i % 3 * 2.5f)), 5.5f + i % 3, 30 + i);
        }
        var lights = b.Group("Lights", world).Transform;
        b.DirectionalLight(lights, "moon", Vector3.Normalize(new Vector3(0.4f, -0.55f, -0.7f)), new Color(0.55f, 0.65f, 0.95f), 0.5f);
        // Lamps along the road, so that the car is seen passing them far off.
        for (float x = 20f; x < TriggerAt.X + 20f; x += 18f)
            b.PointLight(lights, "roadLamp", new Vector3(x, 4.5f, -3.6f), Lamps.Warm, 1.2f, 10f);
    }

    /// <summary>The repaired car "bmwx5" (tagged "Player" for the trigger, on a kinematic body), its headlights and
    /// the engine "BMWX54".</summary>
    private static void Car(LevelBuilder b)
    {
        var holder = b.Group("CarHolder").Transform;
        var car = Furniture.Car(b, holder, "bmwx5", CarStart, 90f, new Color(0.36f, 0.42f, 0.46f), complete: true);
        Final2Scene.Movable(car);
        car.Tag = "Player";
        car.AddComponent(new Rigidbody { IsKinematic = true });
        car.AddComponent<bmwx5>();
        // The car's lights drive off with it.
        for (int side = -1; side <= 1; side += 2)
            b.SpotLight(car.Transform, "headlight", new Vector3(side * 0.56f, 0.66f, 1.95f), new Vector3(side * 0.8f, 0f, 14f),
                new Color(1f, 0.93f, 0.75f), 2.2f, 30f, 50f).IsStatic = false;
        b.PointLight(car.Transform, "tailGlow", new Vector3(0f, 0.7f, -2.3f), new Color(0.9f, 0.1f, 0.05f), 0.6f, 3f).IsStatic = false;
        var engine = b.Runtime.CreateObject(trigger.EngineName, car.Transform);
        engine.Transform.LocalPosition = new Vector3(0f, 0.6f, 1.3f);
        engine.AddComponent(new AudioSource { Clip = EndingSounds.Engine(), Loop = true, Volume = 1f, SpatialBlend = 0.5f, MaxDistance = 120f });
    }

    private static void Camera(Runtime rt)
    {
        var eye = rt.CreateObject("CameraFinish");
        eye.Transform.Position = CameraAt;
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CameraYaw * MathUtil.Deg2Rad);
        eye.AddComponent<Camera>().FieldOfView = 60f;
        eye.AddComponent<AudioListener>();
        eye.AddComponent<CameraFinish>();
    }
}
