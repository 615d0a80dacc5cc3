namespace Panselhill.Game;

/// <summary>A screw of the lid "Krishka" over the duct, counted in <see cref="VariblesGlobal.Wrench"/>: the group's
/// fourth screw drops the lid, which falls and is gone <see cref="ScrewBase.LooseLifetime"/> seconds later.</summary>
public sealed class screwObject : ScrewBase
{
    protected override ref int Counter => ref VariblesGlobal.Wrench;

    protected override void Release() => DropLid();
}
