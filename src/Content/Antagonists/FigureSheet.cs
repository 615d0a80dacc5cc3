using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Antagonists;

/// <summary>
/// The figures sheet: a stage scene "figuresheet" that photographs the grandmother, the grandfather and the dog from
/// the front, the side and the back, near (2.4 m) and far (8 m), in a room lit like the house by day and in one as
/// dark as the house at night, then close-ups of the faces and the catch as the catch camera shows it. The window
/// host shows each shot, hands the picture to <see cref="FigureSheetDirector.TakePicture"/>, and the director lays
/// the pictures out on one labelled PNG and quits. A developer's tool: nothing in the game opens it.
/// </summary>
public static class FigureSheet
{
    public const string SceneName = "figuresheet";

    /// <summary>Size of one picture on the sheet and of the window that takes it, in pixels.</summary>
    public const int TileWidth = 360, TileHeight = 270;

    public const int Columns = 6;

    /// <summary>Registers the stage scene; the director writes the sheet to <paramref name="pngPath"/>.</summary>
    public static void Register(Runtime rt, string pngPath)
        => rt.Scenes.Register(SceneName, r => Build(r, pngPath));

    private static void Build(Runtime rt, string pngPath)
    {
        var stage = FigureStage.Build(rt);
        var director = rt.CreateObject("FigureSheetDirector").AddComponent<FigureSheetDirector>();
        director.Stage = stage;
        director.OutputPath = pngPath;
    }
}

/// <summary>The room the figures stand in for the sheet: plank floor, papered walls, a warm ceiling bulb over the
/// figure's spot, and for the dark shots a faint cold light from a window and the house's night ambience.</summary>
internal sealed class FigureStage
{
    public const float Length = 20f, Width = 7f, Height = 2.7f;

    /// <summary>Where the figures stand.</summary>
    public static readonly Vector3 Spot = new(0f, 0f, -1f);

    public Figure[] Figures = Array.Empty<Figure>();
    public Camera Camera = null!;
    public Light Lamp = null!, Moon = null!;

    public static FigureStage Build(Runtime rt)
    {
        var s = new FigureStage();
        var tex = rt.Rendering.Textures;
        var floor = new Material("stage/floor", Color.White, tex.WoodPlanks(new Color(0.4f, 0.27f, 0.16f), planks: 4, age: 0.5f, seed: 3));
        var wall = new Material("stage/wall", Color.White,
            tex.Wallpaper(new Color(0.45f, 0.38f, 0.3f), new Color(0.33f, 0.24f, 0.2f), WallpaperPattern.Damask, age: 0.6f, seed: 5));
        var ceiling = new Material("stage/ceiling", new Color(0.55f, 0.53f, 0.5f));
        var room = rt.CreateObject("Stage").Transform;
        Block(rt, room, new Vector3(0f, -0.1f, 0f), new Vector3(Width, 0.2f, Length), floor, 0.5f);
        Block(rt, room, new Vector3(0f, Height + 0.1f, 0f), new Vector3(Width, 0.2f, Length), ceiling, 0.5f);
        Block(rt, room, new Vector3(-Width / 2f - 0.1f, Height / 2f, 0f), new Vector3(0.2f, Height, Length), wall, 0.6f);
        Block(rt, room, new Vector3(Width / 2f + 0.1f, Height / 2f, 0f), new Vector3(0.2f, Height, Length), wall, 0.6f);
        Block(rt, room, new Vector3(0f, Height / 2f, Length / 2f + 0.1f), new Vector3(Width, Height, 0.2f), wall, 0.6f);
        Block(rt, room, new Vector3(0f, Height / 2f, -Length / 2f - 0.1f), new Vector3(Width, Height, 0.2f), wall, 0.6f);

        s.Lamp = rt.CreateObject("StageLamp", room).AddComponent<Light>();
        s.Lamp.Transform.Position = Spot + new Vector3(0.5f, Height - 0.3f, 1.3f);
        s.Lamp.Type = LightType.Point;
        s.Lamp.Color = Lamps.Warm;
        s.Lamp.Intensity = 0.9f;
        s.Lamp.Range = 6f;
        s.Moon = rt.CreateObject("StageMoon", room).AddComponent<Light>();
        s.Moon.Transform.Position = Spot + new Vector3(Width / 2f - 0.2f, 2.2f, -1.5f);
        s.Moon.Transform.LookAt(Spot + new Vector3(0f, 0.8f, 0f));
        s.Moon.Type = LightType.Spot;
        s.Moon.Color = new Color(0.45f, 0.55f, 0.9f);
        s.Moon.Intensity = 0.35f;
        s.Moon.Range = 8f;
        s.Moon.SpotAngle = 70f;

        s.Figures = new[]
        {
            FigureBuilder.BuildOldWoman(rt), FigureBuilder.BuildOldMan(rt),
            FigureBuilder.BuildDog(rt, null, FigureControllers.DogPursuer),
        };
        foreach (var f in s.Figures) f.Root.Transform.Position = Spot;
        s.Camera = rt.CreateObject("StageCamera").AddComponent<Camera>();
        s.Camera.NearClip = 0.03f;
        return s;
    }

    /// <summary>Lit like the house with its lamps on, or dark like the house at night.</summary>
    public void Light(Runtime rt, bool dark)
    {
        Scenes.HouseBuilder.Air(rt.Rendering.Environment, dark);
        Lamp.Enabled = !dark;
        Moon.Enabled = dark;
    }

    private static void Block(Runtime rt, Transform parent, Vector3 centre, Vector3 size, Material m, float uv)
    {
        var go = rt.CreateObject("StageBlock", parent);
        go.Transform.LocalPosition = centre;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size, uv);
        r.Material = m;
        r.IsStatic = true;
    }
}
