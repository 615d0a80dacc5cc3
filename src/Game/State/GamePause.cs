using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Escape in a game scene: opens the settings panel, which pauses the game until it closes (Escape again, or its
/// close button). Escape belongs to the pause here, so Alt frees the pointer for the on-screen controls instead.
/// </summary>
public sealed class GamePause : Component
{
    /// <summary>The key that frees the pointer in a scene with a pause.</summary>
    public const Key FreePointerKey = Key.LeftAlt;

    protected override void Start()
    {
        var look = Find("FPSController")?.GetComponent<FirstPersonController>()?.m_MouseLook;
        if (look != null) look.FreePointerKey = FreePointerKey;
    }

    // An open panel closes itself on Escape.
    protected override void Update()
    {
        if (GameControls.SettingsPressed(Runtime.Input) && PanelSetup.OpenIn(Runtime) == null) IcoSetup.Open(Runtime);
    }
}
