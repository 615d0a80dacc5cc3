using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The broken ladder: a hammer and nails repair it.</summary>
public sealed class ladderBroken : Component
{

}
