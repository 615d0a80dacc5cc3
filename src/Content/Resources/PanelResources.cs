using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The in-game panels: settings, death and the endings' buttons.</summary>
public static class PanelResources
{
    public static void Register(Runtime rt)
    {
        SetupPanelResource.Register(rt);
        DeathPanelResource.Register(rt);
        FinishButtonsResource.Register(rt);
    }
}
