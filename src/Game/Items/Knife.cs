namespace Panselhill.Game;

/// <summary>The knife. A tap puts "Knife" into the hand and hides this world object.</summary>
public sealed class Knife : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        TakeIntoHand("Knife");
    }
}
