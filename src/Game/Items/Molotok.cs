namespace Panselhill.Game;

/// <summary>The hammer. A tap puts "Molotok" into the hand and hides this world object.</summary>
public sealed class Molotok : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("Molotok");
    }
}
