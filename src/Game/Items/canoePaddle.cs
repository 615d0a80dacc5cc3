namespace Panselhill.Game;

/// <summary>The canoe paddle. A tap puts "canoePaddle" into the hand and hides this world object.</summary>
public sealed class canoePaddle : PickUp
{
    protected override void TakeObject()
    {
        TakeIntoHand("canoePaddle");
    }
}
