#pragma warning disable CS8981 // named as the scenes know it
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The workbench: a tap once both stun-gun parts have been picked up assembles the stun gun. The gun "gm_Pistol"
/// waits out of sight, <see cref="StoreDepth"/> units below its place, from the start; the assembly puts it back on
/// the bench as a pick-up, with a metallic hit. With fewer parts the tap shows the hint to find both. After the
/// assembly taps do nothing. Neither the parts count nor the hand changes.
/// </summary>
public sealed class warbench : RepairBase
{
    public const string PistolName = "gm_Pistol";
    public const string AssembleSound = "Sound/metalhit";

    /// <summary>How far below its place the gun waits before it is assembled, in units.</summary>
    public const float StoreDepth = 100f;

    private const int PartsNeeded = 2;

    /// <summary>The assembled stun gun; found at start-up.</summary>
    public GameObject? gm_pistol;

    /// <summary>The gun's world position as placed in the scene.</summary>
    public Vector3 PosPistol;

    /// <summary>0 until the gun has been assembled, then 1.</summary>
    public int State;

    public override float Reach => 3f;

    protected override bool RequirementMet => true;

    protected override void Start()
    {
        base.Start();
        PrepareSound(AssembleSound);
        gm_pistol = Find(PistolName);
        if (gm_pistol == null) return;
        PosPistol = gm_pistol.Transform.Position;
        gm_pistol.Transform.Position = PosPistol - new Vector3(0, StoreDepth, 0);
    }

    protected override void TakeObject()
    {
        if (State != 0) return;
        if (VariblesGlobal.PartPistol >= PartsNeeded) Assemble();
        else ShowHint(VariblesGlobalText.Text11);
    }

    private void Assemble()
    {
        SoundAt(AssembleSound, Transform.Position);
        if (gm_pistol != null) gm_pistol.Transform.Position = PosPistol;
        State = 1;
    }
}
