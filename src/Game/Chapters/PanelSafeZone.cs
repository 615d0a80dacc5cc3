using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The rating panel of the safe zone: the request to rate the game, "yes" opening the game's own store page and
/// "no" and the close button taking the panel away. While it is up the pointer is free for its buttons; closing it
/// gives the player's look back the pointer as it was.
/// </summary>
public sealed class PanelSafeZone : Component
{
    public const string ResourcePath = "UI/PanelSafeZone";
    public const string ObjectName = "PanelSafeZone";
    public const string RequestTextName = "TextRateZone68", YesTextName = "TextRateSafe", NoTextName = "TextRateSafe2";
    public const string CloseTextName = "TextCloseBtn";
    public const string YesButtonName = "ButtonRateSafe", NoButtonName = "ButtonRateSafe2", CloseButtonName = "ButtonCloseRate";

    private MouseLook? _look;

    protected override void Start()
    {
        PanelParts.SetText(GameObject, RequestTextName, VariblesGlobalText.Text33);
        PanelParts.SetText(GameObject, YesTextName, VariblesGlobalText.Text34);
        PanelParts.SetText(GameObject, NoTextName, VariblesGlobalText.Text35);
        PanelParts.SetText(GameObject, CloseTextName, VariblesGlobalText.Text32);
        PanelParts.OnClick(GameObject, YesButtonName, RateIt);
        PanelParts.OnClick(GameObject, NoButtonName, CloseRate);
        PanelParts.OnClick(GameObject, CloseButtonName, CloseRate);
        _look = Find("FPSController")?.GetComponent<FirstPersonController>()?.m_MouseLook;
        if (_look != null) _look.PausePointer();
        else Runtime.Input.CursorLocked = false;
    }

    protected override void OnDestroy() => _look?.ResumePointer();

    public void RateIt() => Runtime.Device.OpenUrl(GameLinks.StorePage(Runtime.Device.PackageIdentifier));

    public void CloseRate()
    {
        var panel = Find(ObjectName);
        if (panel != null) Destroy(panel);
    }
}
