using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The broken ladder: a tap with the hammer, once nails have been picked up, repairs it. The whole ladder
/// "ladderLong811u82", hidden from the start, takes the broken one's place. The nails are not used up. Without the
/// hammer or the nails a tap shows the hint that both are needed.
/// </summary>
public sealed class ladderBroken : RepairBase
{
    public const string RepairedName = "ladderLong811u82";
    public const string RepairSound = "Sound/SoundComplete";

    private const string Tool = "Molotok";

    /// <summary>The repaired ladder; found at start-up while active, then hidden.</summary>
    public GameObject? set_ladderLong;

    public override float Reach => 5f;

    protected override bool RequirementMet => Holding(Tool) && VariblesGlobal.game2_Gvozdi > 0;

    protected override string? MissingHint => VariblesGlobalText.Text44;

    protected override void Start()
    {
        base.Start();
        PrepareSound(RepairSound);
        set_ladderLong = FindAndHide(RepairedName);
    }

    protected override void TakeObject()
    {
        Sound(RepairSound);
        set_ladderLong?.SetActive(true);
        Runtime.Destroy(GameObject);
    }
}
