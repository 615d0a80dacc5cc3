using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The ad manager's place in the game: one object kept across scene loads, reached through <see cref="_instance"/>.
/// So far it holds the fields and requests other scripts use; the requests do nothing yet, and nothing in a scene sets
/// <see cref="_instance"/>, so writers skip the request. The host bridge fills them in.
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

    /// <summary>When true, starting a game from the mode screen and closing the black opening overlay schedule an
    /// interstitial.</summary>
    public bool istan;

    /// <summary>The more-games button and the repeating native ad are enabled.</summary>
    public bool hasMore;

    /// <summary>Skips the start-up logo and hides the more-games button.</summary>
    public bool isApplication;

    /// <summary>Domestic market (true) or international (false).</summary>
    public bool isGuoNei;

    /// <summary>Asks the host for an interstitial (ad types 2 and 3).</summary>
    public void showInsert() { }

    /// <summary>Asks the host for an interstitial (ad type 1).</summary>
    public void showInsertg1() { }
}
