using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The dog.</summary>
public sealed class DogGrandpa : Component
{

}
