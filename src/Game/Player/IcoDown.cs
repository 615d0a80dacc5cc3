using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The crouch and stand control: the buttons "IcoDown" (crouch) and "IcoUp" (stand), of which one shows at a time,
/// and on desktop the C or Ctrl key, which toggles. Crouching shrinks the rig's capsule and raises the drop point;
/// standing grows it again, lifting the rig clear of the floor first. Every scene starts standing.
/// </summary>
public sealed class IcoDown : Component
{
    public const float CrouchedHeight = 0.2f;
    public const float StandingHeight = 1.8f;
    public const float DropPointShift = 0.7f;
    public const float StandUpLift = 1.0f;

    private GameObject Player = null!;
    private GameObject FPSimpulse = null!;
    private GameObject icoUp = null!;
    private GameObject icoDown = null!;
    private bool PositionUP = true;

    protected override void Start()
    {
        Player = Find("FPSController")!;
        FPSimpulse = Find("FPSimpulse")!;
        icoUp = Find("IcoUp")!;
        icoDown = Find("IcoDown")!;
        icoDown.GetComponent<UiButton>()?.OnClick.Add(HumanDown);
        icoUp.GetComponent<UiButton>()?.OnClick.Add(HumanUp);
        VariblesGlobal.PositionUP = PositionUP;
        icoUp.SetActive(false);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!GameControls.CrouchPressed(input)) return;
        if (PanelSetup.IsPaused(Runtime)) return;
        // The keys follow the buttons: they work only while the group is on screen.
        if (!GameObject.ActiveInHierarchy) return;
        if (PositionUP) HumanDown();
        else HumanUp();
    }

    public void HumanDown()
    {
        if (PositionUP)
        {
            icoUp.SetActive(true);
            icoDown.SetActive(false);
            PositionUP = false;
            Player.GetComponent<CharacterController>()!.Height = CrouchedHeight;
            FPSimpulse.Transform.Position += new Vector3(0, DropPointShift, 0);
        }
        VariblesGlobal.PositionUP = PositionUP;
    }

    public void HumanUp()
    {
        if (!PositionUP && RoomToStand())
        {
            icoUp.SetActive(false);
            icoDown.SetActive(true);
            PositionUP = true;
            FPSimpulse.Transform.Position -= new Vector3(0, DropPointShift, 0);
            var controller = Player.GetComponent<CharacterController>()!;
            controller.Height = StandingHeight;
            controller.Enabled = false;
            Player.Transform.Position += new Vector3(0, StandUpLift, 0);
            controller.Enabled = true;
        }
        VariblesGlobal.PositionUP = PositionUP;
    }

    /// <summary>Whether the standing capsule fits where standing up puts it: under a low ceiling (the ventilation duct,
    /// a table) the player stays crouched rather than being pushed into or through what is above.</summary>
    private bool RoomToStand()
    {
        var controller = Player.GetComponent<CharacterController>()!;
        var centre = Player.Transform.Position + new Vector3(0, StandUpLift, 0) + controller.Center;
        Runtime.Physics.OverlapCapsule(centre, controller.Radius * 0.95f, StandingHeight * 0.98f, _overlaps, QueryTriggers.Ignore, controller);
        foreach (var c in _overlaps)
            if (c.GameObject != Player && c.Transform.Parent != Player.Transform) return false;
        return true;
    }

    private readonly List<Collider> _overlaps = new();
}
