using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The grandfather.</summary>
public sealed class HumanPa : Component
{

}
