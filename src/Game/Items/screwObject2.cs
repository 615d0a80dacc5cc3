using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A screw of the second lid group: a wrench removes it.</summary>
public sealed class screwObject2 : Component
{

}
