using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The more-games button: shown only in domestic mode when the ad manager has more games and is not an
/// application build; a press asks the host to open the page.</summary>
public sealed class MoreScript : Component
{
    protected override void Start()
    {
        if (!Shown(ADManager._instance)) GameObject.SetActive(false);
    }

    /// <summary>Whether the button shows under the ad manager <paramref name="m"/>: domestic mode, more games, no
    /// application build.</summary>
    public static bool Shown(ADManager? m) => m != null && m.isGuoNei && m.hasMore && !m.isApplication;

    public void clickMore() => ADManager._instance?.more();
}
