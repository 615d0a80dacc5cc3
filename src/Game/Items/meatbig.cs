#pragma warning disable CS8981 // named as the scenes know it
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The big piece of meat: a tap with the knife cuts the bait from it, which puts the bait pick-up "gm_meat" just
/// below it. The big piece stays, so each further cut puts the bait there again. Without the knife a tap shows the
/// knife hint.
/// </summary>
public sealed class meatbig : RepairBase
{
    public const string BaitName = "gm_meat";
    public const string CutSound = "Sound/SoundPut";

    /// <summary>Where the cut bait lands, from this object's position, in world units.</summary>
    public static readonly Vector3 BaitOffset = new(0f, -1f, 0f);

    private const string Tool = "Knife";

    public override float Reach => 3f;

    protected override bool RequirementMet => Holding(Tool);

    protected override string? MissingHint => VariblesGlobalText.Text49;

    protected override void Start()
    {
        base.Start();
        PrepareSound(CutSound);
    }

    protected override void TakeObject()
    {
        Sound(CutSound);
        // The bait may be switched off (carried, or not yet shown), so it is looked for among inactive objects too.
        var bait = Runtime.Objects.FindIncludingInactive(BaitName);
        if (bait != null) bait.Transform.Position = Transform.Position + BaitOffset;
    }
}
