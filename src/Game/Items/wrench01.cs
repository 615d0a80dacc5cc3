namespace Panselhill.Game;

/// <summary>The wrench. A tap puts "wrench01" into the hand and hides this world object.</summary>
public sealed class wrench01 : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        TakeIntoHand("wrench01");
    }
}
