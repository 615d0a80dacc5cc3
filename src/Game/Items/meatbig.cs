using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The big piece of meat: a knife cuts the bait from it.</summary>
public sealed class meatbig : Component
{

}
