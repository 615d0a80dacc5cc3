using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A marker script of the dog's scene object; it does nothing.</summary>
public sealed class DogMost : Component
{

}
