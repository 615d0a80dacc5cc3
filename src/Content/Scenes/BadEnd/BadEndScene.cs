using System.Numerics;
using Panselhill.Content.Antagonists;
using Panselhill.Content.Building;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "badend", where a catch in hard mode ends the chapter. For now a short stand-in for the two scripted
/// endings: the player lies on the floor of a dim room while the one who caught them (the grandmother for
/// <see cref="VariblesGlobal.BadEndNumber"/> 0, the grandfather for 1) stands over them; the view sinks and
/// darkens, and then the death panel leads back to the main menu.
/// </summary>
public static class BadEndScene
{
    public const string SceneName = "badend";

    /// <summary>Seconds the view takes to sink to the floor; then the death panel closes the ending.</summary>
    public const float SinkSeconds = 3f;

    public static void Build(Runtime rt)
    {
        var b = new LevelBuilder(rt);
        var env = rt.Rendering.Environment;
        env.AmbientColor = new Color(0.5f, 0.45f, 0.5f);
        env.AmbientIntensity = 0.12f;
        env.FogMode = FogMode.Exponential;
        env.FogColor = new Color(0.01f, 0.008f, 0.01f);
        env.FogDensity = 0.18f;
        Room(b);
        var figure = VariblesGlobal.BadEndNumber == 1 ? FigureBuilder.BuildOldMan(rt) : FigureBuilder.BuildOldWoman(rt);
        figure.Root.Name = VariblesGlobal.BadEndNumber == 1 ? "GrandPa1" : "GrandMa1";
        figure.Root.Transform.Position = new Vector3(0, 0, 1.1f);
        figure.Root.Transform.EulerAngles = new Vector3(0, 180f, 0);
        figure.Animator.SetBool(FigureControllers.Search, true);
        // She looks for the player with her body, but her eyes never leave the one on the floor.
        figure.Root.AddComponent<WatchingEyes>().Face = figure.Face;

        var lamp = rt.CreateObject("BadEndLamp");
        lamp.Transform.Position = new Vector3(0.6f, 2.4f, 1.6f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.35f);
        light.Intensity = 1.3f;
        light.Range = 6f;

        var eye = rt.CreateObject("BadEndCamera");
        eye.Transform.Position = new Vector3(0, 0.35f, -0.6f);
        eye.AddComponent<Camera>().FieldOfView = 70f;
        eye.AddComponent<AudioListener>();

        HudKit.Canvas(rt);
        // Texts stay filled from the chapter; opened on its own (a developer's --scene), the scene fills them itself.
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        rt.CreateObject("BadEnd").AddComponent<BadEndPlaceholder>().Eye = eye.Transform;
    }

    private static void Room(LevelBuilder b)
    {
        var s = b.Surfaces;
        var world = b.Group("Room").Transform;
        var floor = s.Planks("badendFloor", new Color(0.3f, 0.2f, 0.13f), 0.5f, 71);
        var wall = s.Plaster("badendWall", new Color(0.32f, 0.27f, 0.24f), 72);
        b.Block(world, "floor", new Vector3(0, -0.1f, 0), new Vector3(6f, 0.2f, 6f), floor);
        b.Block(world, "ceiling", new Vector3(0, 2.9f, 0), new Vector3(6f, 0.2f, 6f), wall);
        b.Block(world, "wallNorth", new Vector3(0, 1.4f, 3.1f), new Vector3(6f, 2.8f, 0.2f), wall);
        b.Block(world, "wallSouth", new Vector3(0, 1.4f, -3.1f), new Vector3(6f, 2.8f, 0.2f), wall);
        b.Block(world, "wallEast", new Vector3(3.1f, 1.4f, 0), new Vector3(0.2f, 2.8f, 6f), wall);
        b.Block(world, "wallWest", new Vector3(-3.1f, 1.4f, 0), new Vector3(0.2f, 2.8f, 6f), wall);
    }
}

/// <summary>The stand-in ending's timeline: the view sinks to the floor and tilts, then the death panel comes.</summary>
internal sealed class BadEndPlaceholder : Component
{
    public Transform Eye = null!;
    private float _time;
    private bool _panelShown;

    protected override void Start() => Runtime.Input.CursorLocked = false;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float t = MathF.Min(_time / BadEndScene.SinkSeconds, 1f);
        float eased = t * t * (3f - 2f * t);
        Eye.Position = new Vector3(0, 0.35f - 0.2f * eased, -0.6f);
        Eye.EulerAngles = new Vector3(-28f - 10f * eased, 0, 35f * eased);
        if (t < 1f || _panelShown) return;
        _panelShown = true;
        var canvas = Find(PanelSetup.CanvasName);
        if (canvas != null) Instantiate(PanelDeath.ResourcePath, canvas.Transform);
    }
}
