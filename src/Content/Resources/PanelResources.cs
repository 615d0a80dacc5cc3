using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The in-game panels: settings, death, the endings' buttons and the black opening overlay with the
/// chapter title. The loading panel is the menus' (<see cref="Menus.MenuResources"/>).</summary>
public static class PanelResources
{
    public static void Register(Runtime rt)
    {
        SetupPanelResource.Register(rt);
        DeathPanelResource.Register(rt);
        FinishButtonsResource.Register(rt);
        OpeningOverlayResource.Register(rt);
    }
}
