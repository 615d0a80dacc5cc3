using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The in-game panels: settings, death, the endings' buttons, the black opening overlay with the chapter
/// title, and the loading cover until the menus bring their own.</summary>
public static class PanelResources
{
    public static void Register(Runtime rt)
    {
        SetupPanelResource.Register(rt);
        DeathPanelResource.Register(rt);
        FinishButtonsResource.Register(rt);
        OpeningOverlayResource.Register(rt);
        if (!rt.Resources.HasPrefab(LoadingCover.Path)) LoadingCover.Register(rt);
    }
}

/// <summary>A plain dark cover over the whole screen, "UI/PanelLoad", shown while the next scene loads; the menus'
/// own loading panel takes its place.</summary>
internal static class LoadingCover
{
    public const string Path = "UI/PanelLoad";

    public static void Register(Runtime rt) => rt.Resources.RegisterPrefab(Path, r =>
    {
        var cover = r.CreateObject("PanelLoad");
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>().Color = new Color(0.02f, 0.02f, 0.025f, 1f);
        return cover;
    });
}
