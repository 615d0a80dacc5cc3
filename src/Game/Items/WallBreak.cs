using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The breakable wall: a hammer breaks it.</summary>
public sealed class WallBreak : Component
{

}
