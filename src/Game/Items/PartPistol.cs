namespace Panselhill.Game;

/// <summary>One of the two stun-gun parts. A tap adds one to <see cref="VariblesGlobal.PartPistol"/>, hints which part
/// was found (a hint skipped because a popup was on screen is not shown later), and removes the part.</summary>
public sealed class PartPistol : PickUp
{
    protected override void TakeObject()
    {
        VariblesGlobal.PartPistol++;
        if (VariblesGlobal.PartPistol == 1) ShowHint(VariblesGlobalText.Text9);
        else if (VariblesGlobal.PartPistol == 2) ShowHint(VariblesGlobalText.Text10);
        Destroy(GameObject);
    }
}
