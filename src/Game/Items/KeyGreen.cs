namespace Panselhill.Game;

/// <summary>The green key. A tap puts "KeyGreen" into the hand and hides this world object.</summary>
public sealed class KeyGreen : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        TakeIntoHand("KeyGreen");
    }
}
