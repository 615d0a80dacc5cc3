using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The privacy-policy button, shown in domestic mode only; a press asks the host to open the policy.</summary>
public sealed class YszcScripte : Component
{
    protected override void Start()
    {
        if (ADManager._instance?.isGuoNei != true) GameObject.SetActive(false);
    }

    public void clickMore() => ADManager._instance?.yizc();
}
