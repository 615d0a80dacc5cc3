#pragma warning disable CS8981 // named like the held item it gives
namespace Panselhill.Game;

/// <summary>The tablet that shows this run's door code. A tap puts "Code" into the hand and hides this world object.</summary>
public sealed class tabcode : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("Code");
    }
}
