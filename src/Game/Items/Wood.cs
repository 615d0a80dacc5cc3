using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The plank to saw: a tap with the saw, from as far as <see cref="SawReach"/>, cuts the board free. The board
/// "gm_wood" waits hidden from the start and takes the plank's place. Without the saw a tap shows the saw hint.
/// </summary>
public sealed class Wood : RepairBase
{
    /// <summary>Reach of the plank, in units: it can be sawn from further off than most things are used.</summary>
    public const float SawReach = 8f;

    public const string BoardName = "gm_wood";

    private const string Tool = "Saw";

    /// <summary>The board pick-up that the sawing releases; found at start-up while active, then hidden.</summary>
    public GameObject? gm_wood;

    public override float Reach => SawReach;

    protected override bool RequirementMet => Holding(Tool);

    protected override string? MissingHint => VariblesGlobalText.Text8;

    protected override void Start()
    {
        base.Start();
        gm_wood = FindAndHide(BoardName);
    }

    protected override void TakeObject()
    {
        gm_wood?.SetActive(true);
        Runtime.Destroy(GameObject);
    }
}
