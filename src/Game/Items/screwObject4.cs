using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A screw of the door "Dver2": a wrench removes it.</summary>
public sealed class screwObject4 : Component
{

}
