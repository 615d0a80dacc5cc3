namespace Panselhill.Game;

/// <summary>The dark key. A tap puts "KeyDark" into the hand and hides this world object.</summary>
public sealed class KeyDark : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        TakeIntoHand("KeyDark");
    }
}
