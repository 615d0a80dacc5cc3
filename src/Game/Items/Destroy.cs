using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Removes its object when its timer runs out.</summary>
public sealed class Destroy : Component
{
    public float DestroyTimer;
}
