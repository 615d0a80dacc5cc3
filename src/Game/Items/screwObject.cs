using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A screw of the lid over the duct: a wrench removes it.</summary>
public sealed class screwObject : Component
{

}
