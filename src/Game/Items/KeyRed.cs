namespace Panselhill.Game;

/// <summary>The red key. A tap puts "KeyRed" into the hand and hides this world object.</summary>
public sealed class KeyRed : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        TakeIntoHand("KeyRed");
    }
}
