using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Removes its object once <see cref="DestroyTimer"/> seconds of game time have run out; with the default
/// of 0 the object goes on its first frame. The screws put it on what they knock loose.</summary>
public sealed class Destroy : Component
{
    /// <summary>Game time left before the object removes itself, in seconds.</summary>
    public float DestroyTimer;

    protected override void Update()
    {
        DestroyTimer -= Time.DeltaTime;
        if (DestroyTimer <= 0f) Runtime.Destroy(GameObject);
    }
}
