namespace Panselhill.Game;

/// <summary>The saw. A tap puts "Saw" into the hand and hides this world object.</summary>
public sealed class Saw : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("Saw");
    }
}
