namespace Panselhill.Game;

/// <summary>The sawn board, which can be taken from further away than the other items. A tap puts "Wood" into the
/// hand; the hand hides the board while it is carried.</summary>
public sealed class WoodGM : PickUp
{
    /// <summary>Reach of the board, in units.</summary>
    public const float BoardReach = 5f;

    public override float Reach => BoardReach;

    protected override void TakeObject() => VariblesGlobal.SelectObject = "Wood";
}
