using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// While the pointer is locked (mouse-look play, where a click taps at the crosshair), the crosshair grows and turns
/// warm when what it points at can be tapped from where the player stands. One ray per frame from the view. It is
/// hidden while the game holds the player still, as during a chapter's opening, and when the player is gone.
/// </summary>
public sealed class CrosshairHint : Component
{
    public static readonly Color Idle = new(1f, 1f, 1f, 0.85f);
    public static readonly Color Ready = new(1f, 0.82f, 0.35f, 1f);
    public const float IdleRadius = 3f, ReadyRadius = 6f;
    /// <summary>Rays look no further than the longest reach of anything tappable.</summary>
    public const float LookDistance = 10f;

    private Camera? _view;

    protected override void Start() => _view = Find("CameraFPS")?.GetComponent<Camera>();

    protected override void Update()
    {
        var ui = Runtime.Ui;
        // No crosshair while the game holds the player still (an opening plays, or the pause).
        ui.ShowCrosshair = !VariblesGlobal.PauseGame;
        bool ready = Runtime.Input.CursorLocked && PointsAtTappable();
        ui.CrosshairColor = ready ? Ready : Idle;
        ui.CrosshairRadius = ready ? ReadyRadius : IdleRadius;
    }

    // Gone with the player (a scene left, the car's drive-off): no crosshair is left behind, warm or not.
    protected override void OnDisable()
    {
        var ui = Runtime.Ui;
        ui.ShowCrosshair = false;
        ui.CrosshairColor = Idle;
        ui.CrosshairRadius = IdleRadius;
    }

    private bool PointsAtTappable()
    {
        var cam = Runtime.Rendering.ActiveCamera ?? _view;
        if (cam == null) return false;
        var hit = Runtime.Physics.PickObject(cam.ScreenPointToRay(Runtime.Input.ScreenCentre), LookDistance);
        var target = hit?.GetComponent<ITappable>();
        return target != null && Vector3.Distance(Transform.Position, hit!.Transform.Position) <= target.TapReach;
    }
}
