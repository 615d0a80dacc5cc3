using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A barrel: a tap with the axe smashes it into the barrel pieces of <see cref="BrokenResource"/>. Unless
/// <see cref="SoundKick"/> is off, the noise draws the grandmother to where the player stands. Without the axe a tap
/// shows the hint that a tool is needed.
/// </summary>
public sealed class ActionBochka : RepairBase
{
    /// <summary>The barrel pieces.</summary>
    public const string BrokenResource = "BochkaEmu";

    /// <summary>Where the pieces' root is made, from this object's position, in world units.</summary>
    public static readonly Vector3 BrokenOffset = new(1.5f, 0.6f, 1.5f);

    public const string BreakSound = "Sound/breakwood";

    private const string Tool = "Axe";

    /// <summary>Whether breaking it draws the grandmother; set per placed object.</summary>
    public bool SoundKick = true;

    public override float Reach => 5f;

    protected override bool RequirementMet => Holding(Tool);

    protected override string? MissingHint => VariblesGlobalText.Text18;

    protected override void TakeObject()
    {
        if (SoundKick && Player != null) HumanMa.PositionGo = Player.Transform.Position;
        Replace(BrokenResource, BrokenOffset);
        SoundAt(BreakSound, Transform.Position);
        Destroy(GameObject);
    }
}
