using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The plank: a saw cuts the board free.</summary>
public sealed class Wood : Component
{

}
