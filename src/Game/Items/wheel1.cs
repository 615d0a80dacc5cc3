namespace Panselhill.Game;

/// <summary>The first car wheel; taking it says the car needs it. A tap puts "wheel1" into the hand and hides this world object.</summary>
public sealed class wheel1 : PickUp
{
    protected override void TakeObject()
    {
        ShowHint(VariblesGlobalText.Text16);
        TakeIntoHand("wheel1");
    }
}
