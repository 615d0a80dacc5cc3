namespace Panselhill.Game;

/// <summary>A screw of the door "Dver2", counted in <see cref="VariblesGlobal.Wrench4"/>: the group's fourth screw
/// throws the door out, away from the player, with the crash sound; it is gone <see cref="ScrewBase.LooseLifetime"/>
/// seconds later.</summary>
public sealed class screwObject4 : ScrewBase
{
    public const string DoorName = "Dver2";

    protected override ref int Counter => ref VariblesGlobal.Wrench4;

    protected override void Release() => ThrowDoor(DoorName);
}
