using System.Numerics;
using Panselhill.Content.Antagonists;
using Panselhill.Content.Building;
using Panselhill.Content.Hud;
using Panselhill.Content.Resources;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "badend", where a catch in hard mode ends the chapter. It holds both endings, and the scripts on their
/// cameras and figures keep the one that <see cref="VariblesGlobal.BadEndNumber"/> names: the grandmother's in a
/// long upstairs corridor of the house (the player is dragged along it, lifted and kicked over), the grandfather's
/// in the yard (the player crawls back from him, is knocked down, and his three dogs come at his whistle). Each ends
/// with the death panel.
/// </summary>
public static class BadEndScene
{
    public const string SceneName = "badend";

    public const string GrandmotherCamera = "CameraVelka", GrandfatherCamera = "CameraGrandPa";
    public const string GrandmotherFigure = "GrandMa1Figure", GrandfatherFigure = "GrandPa1Figure";
    /// <summary>Where the grandfather's dogs run: beside the player lying in the yard.</summary>
    public const string DogGoal = "GrandPa1";

    /// <summary>Where the grandmother's camera starts: on the floor at the west end of the corridor.</summary>
    public static readonly Vector3 CorridorCameraStart = new(0f, 0.35f, 0f);

    /// <summary>The corridor runs along +x from here, 44 m long and 3 m wide.</summary>
    private static readonly Area Corridor = new(-3f, -1.5f, 41f, 1.5f);

    /// <summary>The yard lies apart from the corridor, around x = 100.</summary>
    public static readonly Vector3 YardCameraStart = new(100f, 0.4f, 10f);

    private static readonly Area Yard = new(86f, -24f, 114f, 20f);

    /// <summary>The dogs' start points, far behind the crawling player; the second, the one that attacks, farthest.</summary>
    public static readonly Vector3[] DogStarts = { new(98.4f, 0f, -12f), new(100.6f, 0f, -16.5f), new(102.2f, 0f, -13f) };

    public static void Build(Runtime rt)
    {
        GameScenes.PrepareIfStartedDirectly(rt);
        var b = new LevelBuilder(rt);
        Environment(rt);
        var world = b.Group("BadEnd").Transform;
        CorridorRoom(b, world);
        YardGround(b, world);
        var grandmotherCamera = Eye(rt, GrandmotherCamera, CorridorCameraStart, BadEndResources.DragLoop);
        grandmotherCamera.AddComponent<chapter1velka1>();
        b.Marker(chapter1velka1.LookTargetName, new Vector3(3f, 0.55f, 0.25f));
        Figure(FigureBuilder.BuildOldWoman(rt), GrandmotherFigure, new Vector3(37.2f, 0f, -0.9f), -90f)
            .AddComponent<chapter1velka1velka>().Player = grandmotherCamera;

        var grandfatherCamera = Eye(rt, GrandfatherCamera, YardCameraStart, BadEndResources.CrawlLoop);
        grandfatherCamera.AddComponent<chapter1grandpa1>();
        b.Marker(chapter1grandpa1.LookTargetName, new Vector3(100.2f, 1.3f, 13.2f));
        Figure(FigureBuilder.BuildOldMan(rt), GrandfatherFigure, new Vector3(100f, 0f, 13.8f), 180f)
            .AddComponent<chapter1grandpa1grandpa>().Player = grandfatherCamera;
        b.Marker(DogGoal, new Vector3(100f, 0f, -1.4f));
        Dogs(rt);
        FilmCamera(rt, b);

        HudKit.Canvas(rt);
        rt.Input.CursorLocked = false;
        BadEndResources.Prepare(rt);
        rt.Navigation.BakeOnSceneBuilt = new NavBakeSettings
        {
            AgentRadius = 0.35f,
            AgentHeight = 1.7f,
            MaxStepHeight = 0.35f,
            CellSize = 0.2f,
            Bounds = new NavBounds(new Vector3(Yard.X0, -1f, Yard.Z0), new Vector3(Yard.X1, 4f, Yard.Z1)),
        };
    }

    private static void Environment(Runtime rt)
    {
        rt.Rendering.Environment.Set(new Color(0.45f, 0.45f, 0.55f), 0.2f, FogMode.Exponential, new Color(0.02f, 0.02f, 0.03f), 0.045f);
    }

    /// <summary>The player's eye in one ending: the camera, its listener, the noise of the body moving over the ground
    /// (<paramref name="loop"/>: dragged along the corridor, or crawling over the yard) and the small solid box that
    /// becomes a falling body at the blow. Left out of the walkable area.</summary>
    private static GameObject Eye(Runtime rt, string name, Vector3 position, string loop)
    {
        var eye = rt.CreateObject(name);
        eye.Transform.Position = position;
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.03f;
        eye.AddComponent<AudioListener>();
        eye.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.36f, 0.36f);
        eye.AddComponent<NavMeshIgnore>();
        var drag = eye.AddComponent<AudioSource>();
        drag.Clip = rt.Resources.Load<AudioClip>(loop);
        drag.Loop = true;
        drag.PlayOnAwake = true;
        drag.Volume = 0.8f;
        return eye;
    }

    /// <summary>The slowly rising view over the yard towards the house, shown only behind a death panel that no
    /// ending brought (it starts switched off; the grandmother's camera switches it on).</summary>
    private static void FilmCamera(Runtime rt, LevelBuilder b)
    {
        var film = rt.CreateObject(chapter1velka1.FallbackCameraName);
        film.Transform.Position = new Vector3(100f, 1.2f, -8f);
        film.AddComponent<Camera>().FieldOfView = 60f;
        film.AddComponent<AudioListener>();
        film.AddComponent<CameraFilm>();
        film.SetActive(false);
        b.Marker(CameraFilm.LookTargetName, new Vector3(99f, 2.2f, 18f));
    }

    private static GameObject Figure(Figure figure, string name, Vector3 feet, float yaw)
    {
        var go = figure.Root;
        go.Name = name;
        go.Transform.Position = feet;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // The body goes about its sequence, but the eyes never leave the one on the floor.
        go.AddComponent<WatchingEyes>().Face = figure.Face;
        return go;
    }

    private static void Dogs(Runtime rt)
    {
        for (int i = 0; i < DogStarts.Length; i++)
        {
            var dog = FigureBuilder.BuildDog(rt, null, FigureControllers.DogPursuer).Root;
            dog.Name = "BadEndDog" + (i + 1);
            dog.Transform.Position = DogStarts[i];
            var agent = dog.AddComponent<NavMeshAgent>();
            agent.Radius = 0.35f;
            agent.Height = 1.7f;
            agent.Acceleration = 30f;
            agent.AngularSpeed = 360f;
            agent.StoppingDistance = 0.6f;
            switch (i)
            {
                case 0: dog.AddComponent<chapter1dog1>(); break;
                case 1: dog.AddComponent<chapter1dog2>(); break;
                default: dog.AddComponent<chapter1dog3>(); break;
            }
        }
    }

    /// <summary>The grandmother's ending: a long, dim upstairs corridor with doors, pictures and a runner.</summary>
    private static void CorridorRoom(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var t = b.Group("Corridor", world).Transform;
        var paper = s.Wallpaper("badendPaper", new Color(0.34f, 0.3f, 0.22f), new Color(0.42f, 0.3f, 0.2f), WallpaperPattern.Damask, 0.7f, 71);
        var floor = s.Planks("badendFloor", new Color(0.3f, 0.2f, 0.13f), 0.55f, 72);
        var ceiling = s.Plaster("badendCeiling", new Color(0.3f, 0.28f, 0.25f), 0.6f, 73);
        new Room("corridor", Corridor, 0f, 2.6f, paper, floor, ceiling).Build(b, t);
        Decor.Rug(b, t, "runner", new Vector3(19f, 0f, 0f), 0f, 40f, 1.1f, s.Rug);
        for (int i = 0; i < 6; i++)
        {
            float x = 2.5f + i * 6.5f;
            float side = (i % 2 == 0) ? -1.48f : 1.48f;
            b.Block(t, "door", new Vector3(x, 1.05f, side), new Vector3(0.95f, 2.1f, 0.06f), s.DarkWood);
            Decor.Picture(b, t, "picture", new Vector3(x + 3f, 1.55f, -side), side > 0 ? 180f : 0f, 0.5f, 0.4f,
                new Color(0.3f, 0.32f, 0.36f), new Color(0.22f, 0.2f, 0.14f));
            Lamps.CeilingBulb(b, t, "bulb", new Vector3(x + 1.5f, 2.6f, 0f), Lamps.Warm, 0.7f, 6f, 0.4f, shade: i % 2 == 0);
        }
        Furniture.CaseClock(b, t, "clock", new Vector3(40.5f, 0f, 0.9f), -90f);
        Furniture.SideTable(b, t, "sideTable", new Vector3(20f, 0f, 1.2f), 180f);
        Furniture.Chair(b, t, "chair", new Vector3(33f, 0f, -1.1f), 20f);
    }

    /// <summary>The grandfather's ending: a fenced yard at night, the house's lit back door behind him, the kennel
    /// and the barn far behind the player, where the dogs come from.</summary>
    private static void YardGround(LevelBuilder b, Transform world)
    {
        var s = b.Surfaces;
        var t = b.Group("Yard", world).Transform;
        var grass = s.Grass("badendGrass", new Color(0.16f, 0.2f, 0.1f), 74);
        var dirt = s.Dirt("badendDirt", new Color(0.3f, 0.25f, 0.18f), 75);
        Floors.Floor(b, t, "ground", Yard, 0f, grass, thickness: 0.3f);
        b.Block(t, "path", new Vector3(100f, 0.01f, -2f), new Vector3(1.6f, 0.02f, 40f), dirt, solid: false);
        var boards = s.Planks("badendFence", new Color(0.3f, 0.26f, 0.2f), 0.9f, 76);
        Decor.Fence(b, t, "fenceWest", new Vector3(Yard.X0, 0, Yard.Z0), new Vector3(Yard.X0, 0, Yard.Z1), 2.1f, boards);
        Decor.Fence(b, t, "fenceEast", new Vector3(Yard.X1, 0, Yard.Z0), new Vector3(Yard.X1, 0, Yard.Z1), 2.1f, boards);
        Decor.Fence(b, t, "fenceSouth", new Vector3(Yard.X0, 0, Yard.Z0), new Vector3(Yard.X1, 0, Yard.Z0), 2.1f, boards);
        var brick = s.Brick("badendBrick", new Color(0.36f, 0.2f, 0.16f), new Color(0.5f, 0.47f, 0.42f), 0.6f, 77);
        b.Block(t, "houseBack", new Vector3(100f, 3f, 19.7f), new Vector3(28f, 6f, 0.6f), brick);
        b.Block(t, "backDoor", new Vector3(100f, 1.05f, 19.38f), new Vector3(1.1f, 2.1f, 0.06f), s.DarkWood);
        b.PointLight(t, "doorLamp", new Vector3(100f, 2.6f, 18.9f), new Color(1f, 0.72f, 0.42f), 1.3f, 11f);
        var barn = s.Planks("badendBarn", new Color(0.34f, 0.16f, 0.12f), 0.8f, 78);
        b.Block(t, "barn", new Vector3(100f, 2.5f, -21.5f), new Vector3(12f, 5f, 4f), barn);
        b.PointLight(t, "barnLamp", new Vector3(100f, 3.2f, -19.2f), new Color(0.9f, 0.8f, 0.6f), 1.6f, 16f);
        // A yard lamp on a pole halfway, so that the grandfather stays readable as the player crawls away from him.
        b.Block(t, "lampPole", new Vector3(102.2f, 2f, 5f), new Vector3(0.12f, 4f, 0.12f), s.DarkWood);
        b.PointLight(t, "yardLamp", new Vector3(101.8f, 3.9f, 5f), new Color(1f, 0.85f, 0.6f), 1.4f, 15f);
        var kennel = b.Prop(t, "kennel", new Vector3(104.5f, 0f, -16f), -20f);
        kennel.Box(new Vector3(0, 0.45f, 0), new Vector3(1.0f, 0.9f, 1.2f), s.Crate, "box");
        kennel.Box(new Vector3(0, 0.98f, 0), new Vector3(1.15f, 0.12f, 1.35f), s.DarkWood, "roof");
        Decor.Tree(b, t, "tree", new Vector3(91f, 0f, 8f), 6.5f, 21);
        Decor.Tree(b, t, "tree", new Vector3(109f, 0f, 2f), 7f, 22);
        Decor.Tree(b, t, "tree", new Vector3(92f, 0f, -10f), 6f, 23);
        Decor.Bush(b, t, "bush", new Vector3(106f, 0f, 9f), 1.2f);
        b.DirectionalLight(t, "moon", new Vector3(0.3f, -0.8f, 0.5f), new Color(0.55f, 0.6f, 0.8f), 0.45f);
    }
}
