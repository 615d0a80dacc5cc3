#pragma warning disable CS8981 // named like the held item it gives
namespace Panselhill.Game;

/// <summary>The car key. A tap puts "keycar" into the hand and hides this world object.</summary>
public sealed class keycar : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("keycar");
    }
}
