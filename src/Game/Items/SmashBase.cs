using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Barrels and boxes: a tap with the axe smashes one into its pieces (<see cref="BrokenResource"/>, made at this
/// object's position plus <see cref="BrokenOffset"/>). Unless <see cref="SoundKick"/> is off, the noise draws the
/// grandmother to where the player stands. Without the axe a tap shows the hint that a tool is needed.
/// </summary>
public abstract class SmashBase : RepairBase
{
    public const string BreakSound = "Sound/breakwood";

    private const string Tool = "Axe";

    /// <summary>Whether breaking it draws the grandmother; set per placed object.</summary>
    public bool SoundKick = true;

    /// <summary>The resource of the pieces it breaks into.</summary>
    public abstract string BrokenResource { get; }

    /// <summary>Where the pieces' root is made, from this object's position, in world units.</summary>
    public abstract Vector3 BrokenOffset { get; }

    public override float Reach => 5f;

    protected override bool RequirementMet => Holding(Tool);

    protected override string? MissingHint => VariblesGlobalText.Text18;

    protected override void Start()
    {
        base.Start();
        PrepareSound(BreakSound);
    }

    protected override void TakeObject()
    {
        if (SoundKick && Player != null) HumanMa.PositionGo = Player.Transform.Position;
        Replace(BrokenResource, BrokenOffset);
        SoundAt(BreakSound, Transform.Position);
        Destroy(GameObject);
    }
}
