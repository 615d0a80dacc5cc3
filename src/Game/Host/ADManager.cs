using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The ad manager's place in the game: one object kept across scene loads, reached through <see cref="_instance"/>.
/// Only the two delayed-request fields exist so far; scripts write them and the manager will act on them once it is
/// built. Until then nothing in a scene sets <see cref="_instance"/>, and writers skip the request.
/// </summary>
public sealed class ADManager : Component
{
    /// <summary>The running ad manager, or null while none exists. Writers test it before every request.</summary>
    public static ADManager? _instance;

    /// <summary>Delay in game seconds after which the manager will ask for an interstitial; written by the pursuers'
    /// respawn (0.5). The manager will count it down and clear it.</summary>
    public float insertdelay;

    /// <summary>Like <see cref="insertdelay"/>, counted in real time so that it runs while the game is paused.</summary>
    public float insertdelay1;
}
