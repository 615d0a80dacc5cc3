namespace Panselhill.Game;

/// <summary>The screwdriver; taking it tells the player it opens the safe. A tap puts "Screwdriver" into the hand and hides this world object.</summary>
public sealed class Screwdriver : PickUp
{
    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        ShowHint(VariblesGlobalText.Text21);
        TakeIntoHand("Screwdriver");
    }
}
