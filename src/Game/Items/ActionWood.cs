using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The gap in the floor: the sawn board bridges it.</summary>
public sealed class ActionWood : Component
{

}
