namespace Panselhill.Game;

/// <summary>
/// The web addresses the game opens, in one place: the store page, the privacy policy, the publisher's other games and
/// the page the native-ad panel probes to see whether the network is up. A desktop build may point them elsewhere
/// before the first scene starts.
/// </summary>
public static class GameLinks
{
    /// <summary>The app's page in the store, by package identifier; the desktop opener turns it into a web page.</summary>
    public static string StorePage(string packageIdentifier) => "market://details?id=" + packageIdentifier;

    /// <summary>The game's listing on the store's web site.</summary>
    public static string StoreListing = "https://play.google.com/store/apps/details?id=com.panselhill.game";

    /// <summary>The privacy-policy page opened from the consent screen and the main menu.</summary>
    public static string PrivacyPolicy = "https://panselhill.github.io/privacy";

    /// <summary>The publisher's other games (the more-games button).</summary>
    public static string MoreGames = "https://panselhill.github.io/games";

    /// <summary>An always-available page fetched once to see whether the network is reachable.</summary>
    public static string ReachabilityProbe = "https://panselhill.github.io/";
}
