using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The red cable: wire cutters cut it.</summary>
public sealed class RedCabel : Component
{

}
