namespace Panselhill.Game;

/// <summary>The nails. A tap hints that they were picked up, sets <see cref="VariblesGlobal.game2_Gvozdi"/> and
/// removes them.</summary>
public sealed class Gvozi : PickUp
{
    protected override void TakeObject()
    {
        ShowHint(VariblesGlobalText.Text45);
        VariblesGlobal.game2_Gvozdi = 1;
        Destroy(GameObject);
    }
}
