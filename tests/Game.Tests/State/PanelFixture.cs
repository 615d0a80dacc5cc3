using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

/// <summary>
/// The game's resources with two small scenes: "main" (a bare menu canvas) and "game" (the player rig on a floor,
/// the HUD, the progress file and the pause on Escape), driven with scripted clicks and keys.
/// </summary>
public sealed class PanelFixture
{
    public const float Dt = 1f / 60f;
    public readonly Runtime Rt;
    public readonly ScriptedInput Input;

    public PanelFixture(string scene, string? dataDirectory = null)
    {
        VariblesGlobal.ResetToProcessStart();
        Input = new ScriptedInput();
        Rt = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N")),
            LogToFile = false,
            LogToStandardError = false,
            Offline = true,
            InputSource = Input,
            RandomSeed = 7,
        });
        GameContent.Register(Rt);
        Rt.Scenes.Register("main", BuildMenu);
        Rt.Scenes.Register("game", BuildGame);
        Rt.Scenes.LoadImmediately(scene);
        Frames(3);
    }

    public string DataDirectory => Rt.Options.DataDirectory!;

    private static void BuildStartUp(Runtime rt)
    {
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        rt.CreateObject("SaveLoad").AddComponent<SaveLoadG>();
    }

    private static void BuildMenu(Runtime rt)
    {
        BuildStartUp(rt);
        HudKit.Canvas(rt);
    }

    private static void BuildGame(Runtime rt)
    {
        BuildStartUp(rt);
        var floor = rt.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        PlayerRig.Build(rt, Vector3.Zero);
        GameHud.Build(rt);
        rt.CreateObject("GamePause").AddComponent<GamePause>();
    }

    public void Frames(int n) => Rt.Run(n, Dt);

    public GameObject? Panel => Rt.Find(PanelSetup.PanelName);

    /// <summary>Centre of the on-screen object <paramref name="name"/> in screen pixels.</summary>
    public Vector2 CentreOf(string name)
    {
        var rect = Rt.Objects.FindIncludingInactive(name)!.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>A quick mouse click on the object <paramref name="name"/>, as a desktop player makes one.</summary>
    public void Click(string name)
    {
        Input.MoveMouse(CentreOf(name));
        Frames(1);
        Input.MouseDown();
        Frames(1);
        Input.MouseUp();
        Frames(1);
    }

    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Frames(1);
        Input.KeyUp(key);
        Frames(1);
    }

    public string? Text(string name) => Rt.Find(name)?.GetComponent<UiText>()?.Text;
}
