using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The way back to the main menu from a panel: the loading panel "UI/PanelLoad" covers the screen as
/// "PanelLoad" under "Canvas", then "main" loads at the start of the next frame. A build without the menu scene goes
/// back to the first chapter instead, so that no panel ever leads nowhere.</summary>
internal static class MainMenuReturn
{
    public const string MainScene = "main";
    public const string FirstChapter = "game";
    public const string LoadingPanelResource = "UI/PanelLoad";
    public const string LoadingPanelName = "PanelLoad";

    /// <summary>Covers the screen with the loading panel (when the scene has a "Canvas") and loads "main".</summary>
    public static void Go(Runtime runtime)
    {
        ShowLoadingPanel(runtime);
        Load(runtime);
    }

    /// <summary>Loads "main" (or the first chapter without one) at the start of the next frame.</summary>
    public static void Load(Runtime runtime) =>
        runtime.Scenes.LoadScene(runtime.Scenes.Exists(MainScene) ? MainScene : FirstChapter);

    /// <summary>Creates the loading panel under "Canvas", keeping its placement in the resource; nothing when the
    /// scene has no canvas or the resource is missing.</summary>
    public static void ShowLoadingPanel(Runtime runtime)
    {
        var canvas = runtime.Find(PanelSetup.CanvasName);
        if (canvas == null || !runtime.Resources.HasPrefab(LoadingPanelResource)) return;
        runtime.Resources.Instantiate(LoadingPanelResource, canvas.Transform).Name = LoadingPanelName;
    }
}
