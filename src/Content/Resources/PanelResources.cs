using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The in-game panels.</summary>
public static class PanelResources
{
    public static void Register(Runtime rt)
    {
        SetupPanelResource.Register(rt);
    }
}
