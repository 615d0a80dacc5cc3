using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A settings button: a click opens the settings panel "UI/PanelSetup" as "PanelSetup" under the UI root "Canvas",
/// where it sits above everything else of the screen, and schedules the ad manager's interstitial. At most one panel
/// is open at a time; a click while one is open does nothing. Works in the main menu and in the game scenes (where the
/// panel also pauses the game).
/// </summary>
public sealed class IcoSetup : Component
{
    /// <summary>Path of the panel's resource.</summary>
    public const string PanelResource = "UI/PanelSetup";

    /// <summary>Seconds of real time after which the ad manager asks for an interstitial.</summary>
    public const float AdDelay = 0.5f;

    protected override void Start()
    {
        var button = GetComponent<UiButton>();
        button?.OnClick.Add(ShowSetup);
    }

    /// <summary>The settings button's handler.</summary>
    public void ShowSetup() => Open(Runtime);

    /// <summary>Opens the settings panel in <paramref name="runtime"/>'s scene unless one is open; null when the scene
    /// has no "Canvas" or a panel is already open.</summary>
    public static PanelSetup? Open(Runtime runtime)
    {
        if (PanelSetup.OpenIn(runtime) != null) return null;
        var canvas = runtime.Find(PanelSetup.CanvasName);
        if (canvas == null) return null;
        var panel = runtime.Resources.Instantiate(PanelResource, canvas.Transform);
        panel.Name = PanelSetup.PanelName;
        var ads = ADManager._instance;
        if (ads != null)
        {
            ads.insertdelay1 = AdDelay;
            ads.showInsertg1();
        }
        return panel.GetComponent<PanelSetup>();
    }
}
