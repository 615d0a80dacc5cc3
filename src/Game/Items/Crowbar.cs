namespace Panselhill.Game;

/// <summary>The crowbar. A tap puts "Crowbar" into the hand and hides this world object.</summary>
public sealed class Crowbar : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("Crowbar");
    }
}
