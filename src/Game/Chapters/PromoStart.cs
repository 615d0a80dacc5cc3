using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The opening of chapter one, on an actor with a navigation agent: it walks to the hall bench
/// "benchCushion782q1" while the black overlay "UI/CanvasBlack" closes over the view and shows the chapter title.
/// Once the actor is within <see cref="ArrivalDistance"/> of the bench (or after
/// <see cref="LongestOpening"/> seconds in any case) the overlay goes and the player takes over:
/// until then the player stands still and the pursuers wait (<see cref="VariblesGlobal.PlayerHide"/> and
/// <see cref="VariblesGlobal.PauseGame"/> are held), and then the opening's camera and its actor
/// leave the scene.
/// </summary>
public sealed class PromoStart : Component
{
    public const string BenchName = "benchCushion782q1";
    public const string OverlayResource = "UI/" + CanvasBlack.OverlayName;

    /// <summary>Distance from the bench at which the actor has arrived, in units (inclusive).</summary>
    public const float ArrivalDistance = 2f;

    /// <summary>Seconds of game time after which the player is let in even if the actor never got to the bench (a
    /// blocked path would otherwise leave the screen black for good).</summary>
    public const float LongestOpening = 25f;

    public NavMeshAgent? navMeshAgent;
    public Vector3 toPos;
    public GameObject? mCanvasBlack;

    /// <summary>The camera that watches the actor during the opening; set by the scene, switched off with the overlay.</summary>
    public GameObject? OpeningCamera;

    /// <summary>The on-screen joystick, the one control that stands out of the strip between the closing bars.</summary>
    public const string JoystickName = "Fixed Joystick";

    private float _time;
    private Canvas? _overlay;
    private readonly List<UiImage> _pad = new();

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        var bench = Find(BenchName);
        toPos = bench != null ? bench.Transform.Position : Transform.Position;
        navMeshAgent?.SetDestination(toPos);
        // The overlay is a canvas of its own, drawn over the HUD and every panel; under the HUD's canvas it would
        // become part of that tree and lose its place on top.
        mCanvasBlack = Instantiate(OverlayResource);
        mCanvasBlack.Name = CanvasBlack.OverlayName;
        _overlay = mCanvasBlack.GetComponent<Canvas>();
        ShowSettingsIfOpen();
        Hold();
        ShowPad(false);
    }

    protected override void Update()
    {
        if (mCanvasBlack == null) return;
        ShowSettingsIfOpen();
        Hold();
        _time += Time.DeltaTime;
        if (Vector3.Distance(Transform.Position, toPos) > ArrivalDistance && _time < LongestOpening) return;
        Destroy(mCanvasBlack);
        mCanvasBlack = null;
        HandOver();
    }

    // The overlay covers everything, the settings panel (Escape) too: while that panel is open the overlay steps
    // aside, so that the paused opening shows it.
    private void ShowSettingsIfOpen()
    {
        bool settings = PanelSetup.OpenIn(Runtime) != null;
        if (_overlay != null) _overlay.Enabled = !settings;
    }

    // Written every frame of the opening, since the run's start-up clears both whenever it happens to run.
    private static void Hold()
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.PauseGame = true;
    }

    // Nobody can walk while the actor walks: the joystick shows when the player takes over.
    private void ShowPad(bool shown)
    {
        if (_pad.Count == 0) Find(JoystickName)?.GetComponentsInChildren(_pad);
        foreach (var image in _pad)
            if (!image.IsDestroyed) image.Enabled = shown;
    }

    private void HandOver()
    {
        ShowPad(true);
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.PauseGame = false;
        if (OpeningCamera != null) Destroy(OpeningCamera);
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
