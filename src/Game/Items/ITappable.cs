namespace Panselhill.Game;

/// <summary>Something in the world the player uses with a tap from within <see cref="TapReach"/> units of the
/// player rig (pick-ups, wardrobes, the ladder); the crosshair tells when one is in reach.</summary>
public interface ITappable
{
    float TapReach { get; }
}
