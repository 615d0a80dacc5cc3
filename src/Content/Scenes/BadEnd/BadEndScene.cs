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
/// darkens, and after a few seconds a button leads back to the start of the game.
/// </summary>
public static class BadEndScene
{
    public const string SceneName = "badend";

    /// <summary>Seconds until the way back is offered, as the death panel does.</summary>
    public const float ButtonDelay = 5f;

    /// <summary>Name of the button that leads back.</summary>
    public const string ButtonName = "MainMenu";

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

        var canvas = HudKit.Canvas(rt);
        var button = HudKit.Button(rt, ButtonName, canvas.Transform, new Vector2(0.5f, 0.2f), new Vector2(300, 64), Vector2.Zero, null, cornerRadius: 12);
        button.GetComponent<UiImage>()!.Color = new Color(0.25f, 0.05f, 0.04f, 0.9f);
        var caption = HudKit.Text(rt, "TextMainMenu", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 64), Vector2.Zero, "", 28);
        button.GameObject.SetActive(false);
        // Texts stay filled from the chapter; opened on its own (a developer's --scene), the scene fills them itself.
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        var ending = rt.CreateObject("BadEnd").AddComponent<BadEndPlaceholder>();
        ending.Eye = eye.Transform;
        ending.Button = button;
        ending.Caption = caption;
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

/// <summary>The stand-in ending's timeline: the view sinks to the floor and tilts, then the way back shows.</summary>
internal sealed class BadEndPlaceholder : Component
{
    public Transform Eye = null!;
    public UiButton Button = null!;
    public UiText Caption = null!;
    private float _time;

    protected override void Start()
    {
        Runtime.Input.CursorLocked = false;
        Button.OnClick.Add(Leave);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float t = MathF.Min(_time / 3f, 1f);
        float eased = t * t * (3f - 2f * t);
        Eye.Position = new Vector3(0, 0.35f - 0.2f * eased, -0.6f);
        Eye.EulerAngles = new Vector3(-28f - 10f * eased, 0, 35f * eased);
        if (_time >= BadEndScene.ButtonDelay && !Button.GameObject.ActiveSelf)
        {
            Caption.Text = VariblesGlobalText.Text31;
            Button.GameObject.SetActive(true);
        }
    }

    private void Leave() => Runtime.Scenes.LoadScene(GameContent.StartScene);
}
