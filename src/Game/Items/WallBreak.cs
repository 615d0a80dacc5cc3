using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The breakable wall: a tap with the hammer breaks it into the pieces of <see cref="BrokenResource"/> and the noise
/// draws the grandmother to where the player stands. Without the hammer a tap shows the hint that a tool would do.
/// </summary>
public sealed class WallBreak : RepairBase
{
    /// <summary>The broken wall's pieces.</summary>
    public const string BrokenResource = "WallEmu";

    /// <summary>Where the broken wall's root is made, from the wall's own position, in world units.</summary>
    public static readonly Vector3 BrokenOffset = new(0.26f, 1.5f, 0f);

    public const string BreakSound = "Sound/wallBreak";

    private const string Tool = "Molotok";

    public override float Reach => 5f;

    protected override bool RequirementMet => Holding(Tool);

    protected override string? MissingHint => VariblesGlobalText.Text15;

    protected override void Start()
    {
        base.Start();
        PrepareSound(BreakSound);
    }

    protected override void TakeObject()
    {
        Sound(BreakSound);
        if (Player != null) HumanMa.PositionGo = Player.Transform.Position;
        Replace(BrokenResource, BrokenOffset);
        Destroy(GameObject);
    }
}
