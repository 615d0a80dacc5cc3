using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The loading panel: the resource "UI/PanelLoad", created as "PanelLoad" under the UI root "Canvas" right before a
/// scene load, so that the last frame of the old scene already shows the cover. It takes the keyboard focus away.
/// </summary>
public static class LoadingPanel
{
    public const string ResourcePath = "UI/PanelLoad";
    public const string ObjectName = "PanelLoad";
    public const string CanvasName = "Canvas";

    /// <summary>Creates the panel under "Canvas", keeping the placement it has in the resource; null when the scene
    /// has no canvas or the resource is missing.</summary>
    public static GameObject? Show(Runtime runtime)
    {
        var canvas = runtime.Find(CanvasName);
        if (canvas == null || !runtime.Resources.HasPrefab(ResourcePath)) return null;
        var panel = runtime.Resources.Instantiate(ResourcePath, canvas.Transform);
        panel.Name = ObjectName;
        // The screen is being left: no key may press what the cover hides, and no focus frame shows over it.
        runtime.Ui.CurrentSelectedGameObject = null;
        return panel;
    }
}
