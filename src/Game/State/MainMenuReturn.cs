using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The way back to the main menu from a panel: the loading panel "UI/PanelLoad" covers the screen as
/// "PanelLoad" under "Canvas", then "main" loads at the start of the next frame.</summary>
internal static class MainMenuReturn
{
    public const string MainScene = "main";

    /// <summary>Covers the screen with the loading panel (when the scene has a "Canvas") and loads "main".</summary>
    public static void Go(Runtime runtime)
    {
        LoadingPanel.Show(runtime);
        Load(runtime);
    }

    /// <summary>Loads "main" at the start of the next frame.</summary>
    public static void Load(Runtime runtime) => runtime.Scenes.LoadScene(MainScene);
}
