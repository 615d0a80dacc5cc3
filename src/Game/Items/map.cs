#pragma warning disable CS8981 // named like the held item it gives
namespace Panselhill.Game;

/// <summary>The map. A tap puts "map" into the hand and hides this world object.</summary>
public sealed class map : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("map");
    }
}
