using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A panel with a continue button that goes on to chapter one.</summary>
public sealed class PanelLoad2 : Component
{
    public void btnContinue() => Runtime.Scenes.LoadScene(SceneNames.Game);
}
