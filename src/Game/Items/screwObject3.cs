namespace Panselhill.Game;

/// <summary>A screw of the door "Dver", counted in <see cref="VariblesGlobal.Wrench3"/>: the group's fourth screw
/// throws the door out, away from the player, with the crash sound; it is gone <see cref="ScrewBase.LooseLifetime"/>
/// seconds later.</summary>
public sealed class screwObject3 : ScrewBase
{
    public const string DoorName = "Dver";

    protected override ref int Counter => ref VariblesGlobal.Wrench3;

    protected override void Release() => ThrowDoor(DoorName);
}
