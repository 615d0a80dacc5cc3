using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A screw of the door "Dver": a wrench removes it.</summary>
public sealed class screwObject3 : Component
{

}
