namespace Panselhill.Game;

/// <summary>A screw of the second lid "Krishka", counted in <see cref="VariblesGlobal.Wrench2"/>: the group's fourth
/// screw drops the lid, which falls and is gone <see cref="ScrewBase.LooseLifetime"/> seconds later.</summary>
public sealed class screwObject2 : ScrewBase
{
    protected override ref int Counter => ref VariblesGlobal.Wrench2;

    protected override void Release() => DropLid();
}
