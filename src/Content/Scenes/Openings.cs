using System.Numerics;
using Panselhill.Content.Antagonists;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The chapters' openings, added by the chapter builder once the level, the player and the HUD stand. Chapter one
/// ("game"): a figure of the grandmother walks down the ground-floor hall to the bench by the front door
/// (<see cref="PromoStart"/>), watched from beside the front door, while the black overlay closes and shows the title.
/// Chapter two ("game2"): a camera flies over the grounds towards "PromoSphere" (<see cref="PromoGame2"/>) while
/// "PanelBlock", a clear panel over the HUD, keeps the touch controls from being used.
/// A player meets them on the way in from the menu; a chapter opened directly (a developer's --scene, the tests)
/// skips them unless <see cref="PlayWhenStartedDirectly"/> says otherwise.
/// </summary>
public static class Openings
{
    public const string ActorName = "PromoActor";
    public const string OpeningCameraName = "PromoCamera";
    public const string FlightCameraName = "PromoCamera2";

    /// <summary>Asset of the flight's looped wind, played by the flight camera.</summary>
    public const string FlightWind = "opening/flightWind";

    /// <summary>Where the flight camera stands before its lift: west of the yard, outside the fence; the flight takes
    /// it some 42 m east along the yard, low over the campfire and past the shed, to its east fence.</summary>
    public static readonly Vector3 FlightStart = new(-24f, 3f, 9.5f);

    /// <summary>The flight's look target, beyond the campfire towards the shed; it climbs into the sky at the end.</summary>
    public static readonly Vector3 FlightTarget = new(1f, 1.2f, 20f);

    /// <summary>Play the openings also in a chapter that is the first scene of the process. The app sets it for
    /// --scene unless --skip-opening or --at asks to be let in at once.</summary>
    public static bool PlayWhenStartedDirectly { get; set; }

    /// <summary>Where the actor starts: the north end of the hall, by the cellar stairs, about ten metres from the
    /// bench, so that it arrives a few seconds after the title has come up.</summary>
    public static readonly Vector3 ActorStart = new(7.6f, HouseLayout.Ground, 11.2f);

    /// <summary>Its walking speed, in metres per second: an old woman's shuffle, which brings it to the bench about
    /// four seconds after the overlay has closed and shown the title.</summary>
    public const float ActorSpeed = 0.5f;

    /// <summary>Draw order of the opening's camera: above the player's cameras, below the catch cameras.</summary>
    public const float OpeningCameraDepth = 4f;

    /// <summary>Adds the opening of the chapter being built, if it has one and it is to be played.</summary>
    public static void Add(Runtime rt)
    {
        if (GameScenes.StartedDirectly(rt) && !PlayWhenStartedDirectly) return;
        if (rt.Scenes.ActiveSceneName == HouseScene.SceneName) ChapterOne(rt);
        else if (rt.Scenes.ActiveSceneName == Game2Scene.SceneName) ChapterTwo(rt);
    }

    private static void ChapterTwo(Runtime rt)
    {
        var target = rt.CreateObject(PromoGame2.LookTargetName);
        target.Transform.Position = FlightTarget;

        var camera = rt.CreateObject(FlightCameraName);
        camera.Transform.Position = FlightStart;
        var view = camera.AddComponent<Camera>();
        view.Depth = OpeningCameraDepth;
        view.FieldOfView = 60f;
        var wind = camera.AddComponent<AudioSource>();
        wind.Clip = rt.Resources.Load<AudioClip>(FlightWind);
        wind.Loop = true;
        wind.PlayOnAwake = true;
        wind.Volume = 1f;
        camera.AddComponent<PromoGame2>();
        InputBlock(rt);
    }

    /// <summary>Puts a clear full-screen panel named "PanelBlock" over the HUD in place of the level's empty marker
    /// of that name; the flight removes it when the player takes over.</summary>
    private static void InputBlock(Runtime rt)
    {
        var marker = rt.Objects.FindIncludingInactive(PromoGame2.BlockName);
        if (marker != null)
        {
            // Switched off at once so that finds by name see only the panel; the object goes at the end of the frame.
            marker.SetActive(false);
            rt.Destroy(marker);
        }
        var canvas = rt.Find("Canvas") ?? throw new InvalidOperationException("The flight's input block needs the HUD's \"Canvas\".");
        var block = rt.CreateObject(PromoGame2.BlockName, canvas.Transform);
        var rect = block.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        block.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0f);
    }

    private static void ChapterOne(Runtime rt)
    {
        var camera = rt.CreateObject(OpeningCameraName);
        camera.Transform.Position = new Vector3(8.9f, HouseLayout.Ground + 1.5f, 0.7f);
        camera.Transform.LookAt(new Vector3(7.2f, HouseLayout.Ground + 1.1f, 8f));
        var view = camera.AddComponent<Camera>();
        view.Depth = OpeningCameraDepth;
        view.FieldOfView = 62f;

        var actor = FigureBuilder.BuildOldWoman(rt).Root;
        actor.Name = ActorName;
        actor.Transform.Position = ActorStart;
        actor.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var agent = actor.AddComponent<NavMeshAgent>();
        agent.Radius = PursuerBody.AgentRadius;
        agent.Height = PursuerBody.AgentHeight;
        agent.Speed = ActorSpeed;
        agent.AngularSpeed = 180f;
        actor.GetComponent<Animator>()!.SetBool(FigureControllers.Walk, true);
        actor.AddComponent<PursuerGait>();
        actor.AddComponent<PromoStart>().OpeningCamera = camera;
    }
}
