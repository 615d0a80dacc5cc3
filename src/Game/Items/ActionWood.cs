using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The gap in the floor: a tap with the sawn board in the hand lays it. The board leaves the hand, the gap's own mesh
/// goes and the laid board "set_wood", hidden from the start, shows. The gap object and its collider stay, so it
/// can be tapped again (with another board, which is laid the same way). Any other item does nothing.
/// </summary>
public sealed class ActionWood : RepairBase
{
    public const string LaidBoardName = "set_wood";

    private const string Board = "Wood";

    /// <summary>The laid board; found at start-up while active, then hidden.</summary>
    public GameObject? set_wood;

    public override float Reach => 3f;

    protected override bool RequirementMet => Holding(Board);

    protected override void Start()
    {
        base.Start();
        set_wood = FindAndHide(LaidBoardName);
    }

    protected override void OnMouseDown()
    {
        Runtime.Log.Info("CLICK");
        base.OnMouseDown();
    }

    protected override void TakeObject()
    {
        VariblesGlobal.SelectObject = "";
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        set_wood?.SetActive(true);
    }
}
