using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>On a panel: asks for an interstitial one second (game time) after each opening.</summary>
public sealed class showAD : Component
{
    private Action? _request;

    protected override void OnEnable() => Invoke(_request ??= Request, 1f);

    private static void Request() => ADManager._instance?.showInsert();
}
