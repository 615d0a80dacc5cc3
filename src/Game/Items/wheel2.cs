namespace Panselhill.Game;

/// <summary>The second car wheel; taking it says the car needs it. A tap puts "wheel2" into the hand and hides this world object.</summary>
public sealed class wheel2 : PickUp
{
    protected override void TakeObject()
    {
        ShowHint(VariblesGlobalText.Text16);
        TakeIntoHand("wheel2");
    }
}
