namespace Panselhill.Game;

/// <summary>The wire cutters. A tap puts "Kusachki" into the hand and hides this world object.</summary>
public sealed class Kusachki : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        TakeIntoHand("Kusachki");
    }
}
