namespace Panselhill.Game;

/// <summary>The axe. A tap puts "Axe" into the hand and hides this world object.</summary>
public sealed class Axe : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("Axe");
    }
}
