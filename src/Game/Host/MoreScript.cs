using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The more-games button: shown only in domestic mode when the ad manager has more games and is not an
/// application build; a press asks the host to open the page.</summary>
public sealed class MoreScript : Component
{
    protected override void Start()
    {
        var m = ADManager._instance;
        if (m == null || !m.isGuoNei || !m.hasMore || m.isApplication) GameObject.SetActive(false);
    }

    public void clickMore() => ADManager._instance?.more();
}
