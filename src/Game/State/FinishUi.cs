using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The two buttons of an ending's victory panel: "ButtonMainMenu" (caption "TextMainMenu") covers the screen with the
/// loading panel and loads the main menu; "ButtonRate" (caption "TextRate") opens the game's page in the store, which
/// on the desktop is the store's web page, handed to the system's opener.
/// </summary>
public sealed class FinishUi : Component
{
    public const string ResourcePath = "UI/FinishButtons";
    public const string MainMenuName = "ButtonMainMenu";
    public const string MainMenuTextName = "TextMainMenu";
    public const string RateName = "ButtonRate";
    public const string RateTextName = "TextRate";

    // The ending follows a chapter played with the pointer locked; the buttons need it free.
    protected override void Start()
    {
        Runtime.Input.CursorLocked = false;
        PanelParts.SetText(GameObject, MainMenuTextName, VariblesGlobalText.Text31);
        PanelParts.SetText(GameObject, RateTextName, VariblesGlobalText.Text30);
        PanelParts.OnClick(GameObject, MainMenuName, ButtonMainMenu);
        PanelParts.OnClick(GameObject, RateName, RateGame);
    }

    public void ButtonMainMenu() => MainMenuReturn.Go(Runtime);

    public void RateGame() => Runtime.Device.OpenUrl(GameLinks.StorePage(Runtime.Device.PackageIdentifier));
}
