#pragma warning disable CS8981 // named like the held item it gives
namespace Panselhill.Game;

/// <summary>The meat bait. A tap puts "meat" into the hand; the object stays active and the hand hides it and keeps
/// it at its resting place while it is carried.</summary>
public sealed class meat : PickUp
{
    protected override void TakeObject() => VariblesGlobal.SelectObject = "meat";
}
