using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "final2", the end of chapter two, at dusk. By the river the canoe sails off downstream ("SphereCanoe")
/// while the camera on the bank looks up the river and back; past the bridge, on the road, the escapee walks to the
/// police car "CopCar" ("SphereWalk") while a car passes. Only the sequence of the way taken stays
/// (<see cref="VariblesGlobal.game2_Final"/>); the first panel comes 18 s in and the victory panel 28 s in.
/// Metres, +X east (downstream, and along the road), +Z north; the road lies <see cref="RoadZ"/> north of the river.
/// </summary>
public static class Final2Scene
{
    public const string SceneName = "final2";

    /// <summary>Where the road runs, north of the river.</summary>
    public const float RoadZ = 120f;

    public static readonly Vector3 CanoeStart = new(4f, 0.02f, 2f), SphereCanoe = new(70f, 0.02f, 3f);
    public static readonly Vector3 WalkStart = new(-8f, 0f, RoadZ - 6f), SphereWalk = new(6f, 0f, RoadZ - 2.5f);
    public static readonly Vector3 CopCarAt = new(8f, 0f, RoadZ);

    public static void Build(Runtime rt)
    {
        // Filled before the promotion's start-up reads the texts, for a scene opened on its own.
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        var b = new LevelBuilder(rt);
        Dusk(b);
        var world = b.Group("World").Transform;
        River(b, world);
        Road(b, world);
        CanoeShot(b);
        WalkShot(b);
        Sounds(rt);
        var (first, victory) = FinalPanels.Build(rt, picture: false, victoryHidden: true);
        var promo = rt.CreateObject("Game2FinishPromo").AddComponent<Game2FinishPromo>();
        promo.Panel1 = first;
        promo.Panel2 = victory;
        rt.Navigation.BakeOnSceneBuilt = new NavBakeSettings
        {
            AgentRadius = 0.4f, AgentHeight = 1.7f, MaxStepHeight = 0.3f, CellSize = 0.4f,
            Bounds = new NavBounds(new Vector3(-20f, -1f, -4f), new Vector3(90f, 3f, RoadZ + 6f)),
        };
    }

    private static void Dusk(LevelBuilder b)
    {
        b.Runtime.Rendering.Environment.Set(new Color(0.35f, 0.3f, 0.42f), 0.8f, FogMode.Exponential, new Color(0.22f, 0.16f, 0.22f), 0.018f);
        b.Runtime.Rendering.Environment.SetSky(YardLook.DuskSky());
        b.DirectionalLight(b.Group("Lights").Transform, "sun", Vector3.Normalize(new Vector3(-0.7f, -0.3f, 0.6f)), new Color(1f, 0.55f, 0.35f), 0.6f);
    }

    /// <summary>The river: a broad stream between grassy banks, its surface the walkable floor the boat sails on.</summary>
    private static void River(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var grass = s.Grass("final2", new Color(0.2f, 0.24f, 0.12f), 71);
        b.Block(world, "ground", new Vector3(-60f, -0.15f, RoadZ * 0.5f), new Vector3(360f, 0.3f, RoadZ + 120f), grass);
        // Drawn by the water program, which takes surfaces that are not merged.
        b.Block(world, "water", new Vector3(-60f, -0.09f, 3f), new Vector3(360f, 0.22f, 12f), YardLook.RiverWater(b)).GetComponent<MeshRenderer>()!.IsStatic = false;
        for (int side = -1; side <= 1; side += 2)
            b.Block(world, "bank", new Vector3(-60f, 0.25f, 3f + side * 7.5f), new Vector3(360f, 0.5f, 3f), grass);
        for (int i = 0; i < 24; i++)
            Decor.Tree(b, world, "tree", new Vector3(-200f + i * 12f, 0.5f, 14f + (i % 3) * 3f), 6f + i % 3, 80 + i);
        var dock = b.Prop(world, "dock", new Vector3(-8f, 0.1f, -4f));
        dock.Box(new Vector3(0, 0, 0), new Vector3(2f, 0.1f, 4f), s.Wood, "boards");
    }

    /// <summary>The road past the bridge: asphalt along X over grass, the bridge's end, the police car waiting.</summary>
    private static void Road(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var grass = s.Grass("final2", new Color(0.2f, 0.24f, 0.12f), 71);
        var asphalt = s.Concrete("final2road", new Color(0.18f, 0.18f, 0.19f), 0.3f, 72);
        b.Block(world, "road", new Vector3(25f, 0.01f, RoadZ), new Vector3(130f, 0.02f, 6f), asphalt, solid: false);
        BridgeEnd(b, world);
        var cop = Furniture.Car(b, world, "CopCar", CopCarAt, 90f, new Color(0.12f, 0.15f, 0.3f), complete: true);
        var lights = cop.Transform;
        b.PointLight(lights, "beaconRed", new Vector3(-0.3f, 1.6f, 0f), new Color(1f, 0.1f, 0.1f), 1.4f, 8f);
        b.PointLight(lights, "beaconBlue", new Vector3(0.3f, 1.6f, 0f), new Color(0.1f, 0.3f, 1f), 1.4f, 8f);
        var taxi = Furniture.Car(b, world, "taxi", new Vector3(-40f, 0f, RoadZ + 1.5f), 90f, new Color(0.85f, 0.7f, 0.15f), complete: true);
        Movable(taxi);
        taxi.AddComponent<game2FinishTaxi>().Speed = 9f;
        for (int i = 0; i < 8; i++)
            Decor.Tree(b, world, "tree", new Vector3(-30f + i * 15f, 0f, RoadZ + 9f + (i % 2) * 3f), 6f, 90 + i);
    }

    /// <summary>The last span of the bridge the escapee came over: a low plank deck with its rails, running south from
    /// where the walk begins.</summary>
    private static void BridgeEnd(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var p = b.Prop(world, "bridgeEnd", new Vector3(WalkStart.X, 0f, WalkStart.Z - 5f));
        p.Box(new Vector3(0, 0.08f, 0), new Vector3(2.2f, 0.16f, 10f), s.DarkWood, "deck");
        for (int side = -1; side <= 1; side += 2)
        {
            p.Box(new Vector3(side * 1.05f, 0.95f, 0), new Vector3(0.08f, 0.08f, 10f), s.DarkWood, "rail");
            for (int i = 0; i <= 5; i++)
                p.Box(new Vector3(side * 1.05f, 0.5f, -5f + i * 2f), new Vector3(0.1f, 1f, 0.1f), s.DarkWood, "post");
        }
    }

    /// <summary>Lets a car built as scenery move: none of its parts is merged into the still geometry.</summary>
    internal static void Movable(GameObject car)
    {
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.IsStatic = false;
    }

    private static void CanoeShot(LevelBuilder b)
    {
        var boat = b.Runtime.CreateObject("Game2Canoe");
        boat.Transform.Position = CanoeStart;
        boat.Transform.Rotation = LevelBuilder.Yaw(90f);
        var hull = YardRiver.CanoeHull(new ModelBuilder(b.Shapes))
            .Ball(new Vector3(0, 0.7f, -0.3f), new Vector3(0.4f, 0.7f, 0.35f), new Color(0.15f, 0.2f, 0.3f))
            .Ball(new Vector3(0, 1.15f, -0.3f), new Vector3(0.22f, 0.25f, 0.22f), new Color(0.78f, 0.6f, 0.5f))
            .Box(new Vector3(0.35f, 0.7f, 0f), new Vector3(0.05f, 0.05f, 1.6f), new Color(0.55f, 0.4f, 0.22f))
            .ToMesh("canoe");
        boat.AddComponent(new MeshRenderer { Mesh = hull, Material = Building.Items.ItemMaterial(b) });
        boat.AddComponent(new NavMeshAgent { Speed = 2.6f });
        boat.AddComponent<Game2Canoe>();
        Marker(b, "SphereCanoe", SphereCanoe);
        // The look target starts downstream of the boat: the drift takes the view far up the river and back onto it.
        Marker(b, "CameraLookCanoe", new Vector3(30f, 1f, 6f));
        Eye(b.Runtime, "CameraCanoe", new Vector3(-14f, 3.5f, -11f), boat);
    }

    private static void WalkShot(LevelBuilder b)
    {
        var figure = FigureBuilder.BuildOldMan(b.Runtime);
        var walker = figure.Root;
        walker.Name = "game2WalkFinish";
        walker.Transform.Position = WalkStart;
        Escapee(figure);
        figure.Animator.SetBool(FigureControllers.Walk, true);
        walker.AddComponent(new NavMeshAgent { Speed = 1.4f });
        walker.AddComponent<game2WalkFinish>();
        Marker(b, "SphereWalk", SphereWalk);
        Marker(b, "CameraLookWalk", new Vector3(0f, 1f, RoadZ - 4f));
        Eye(b.Runtime, "CameraWalk", new Vector3(-14f, 2.2f, RoadZ - 16f), walker);
    }

    /// <summary>The figure made to look like the one who got away rather than the old man: bare-headed and
    /// beardless, in a dark jacket and jeans.</summary>
    private static void Escapee(Figure figure)
    {
        foreach (var r in figure.Renderers)
        {
            string part = r.GameObject.Name;
            if (part.Contains("Beard") || part.Contains("Moustache") || part.Contains("Cap") || part.Contains("Braces")) r.Enabled = false;
            else if (part.StartsWith("Shirt") || part.StartsWith("Sleeve")) r.Material = new Material("escapee.jacket", new Color(0.16f, 0.2f, 0.3f));
            else if (part.StartsWith("Trousers")) r.Material = new Material("escapee.jeans", new Color(0.2f, 0.26f, 0.4f));
            else if (part.Contains("Fringe")) r.Material = new Material("escapee.hair", new Color(0.2f, 0.13f, 0.08f));
        }
    }

    private static void Marker(LevelBuilder b, string name, Vector3 at) => b.Runtime.CreateObject(name).Transform.Position = at;

    private static void Eye(Runtime rt, string name, Vector3 at, GameObject sequence)
    {
        var eye = rt.CreateObject(name);
        eye.Transform.Position = at;
        eye.AddComponent<Camera>().FieldOfView = 55f;
        eye.AddComponent<AudioListener>();
        eye.AddComponent<ShotCamera>().Sequence = sequence;
    }

    private static void Sounds(Runtime rt)
    {
        rt.CreateObject("Finish1").AddComponent(new AudioSource { Clip = EndingSounds.River(), Loop = true, Volume = 0.8f });
        rt.CreateObject("Finish2").AddComponent(new AudioSource { Clip = EndingSounds.Night(), Loop = true, Volume = 0.5f });
    }
}
