namespace Panselhill.Game;

/// <summary>A stun-gun charge. A tap adds one to <see cref="VariblesGlobal.Ammo"/>, updates the charge counter if it
/// is on screen, hints that a charge was found, and removes the battery.</summary>
public sealed class Battery : PickUp
{
    protected override void TakeObject()
    {
        VariblesGlobal.Ammo++;
        ShowCount(MeHuman.BulletTextName, VariblesGlobal.Ammo);
        ShowHint(VariblesGlobalText.Text2);
        Destroy(GameObject);
    }
}
