#pragma warning disable CS8981 // named like the held item it gives
namespace Panselhill.Game;

/// <summary>The petrol can; taking it says the car needs it. A tap puts "jerrycan" into the hand and hides this world object.</summary>
public sealed class jerrycan : PickUp
{
    protected override void TakeObject()
    {
        ShowHint(VariblesGlobalText.Text16);
        TakeIntoHand("jerrycan");
    }
}
