using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The death panel "UI/PanelDeath" that closes a bad ending: its main-menu button "MainMenu" (caption
/// "TextMainMenu") stays hidden for <see cref="TimerLeft"/> seconds of game time, so the ending is seen first. When it
/// appears the ad manager is asked for an interstitial, and half a second later (<see cref="test"/>) for another.
/// </summary>
public sealed class PanelDeath : Component
{
    public const string ResourcePath = "UI/PanelDeath";
    public const string ButtonName = "MainMenu";
    public const string CaptionName = "TextMainMenu";

    /// <summary>Seconds from the start of the panel to the second interstitial request.</summary>
    public const float SecondAdDelay = 0.5f;

    /// <summary>Game seconds the main menu delays its interstitial after the panel's button.</summary>
    public const float MainMenuAdDelay = 0.5f;

    /// <summary>Seconds until the main-menu button is shown.</summary>
    public float TimerLeft = 5f;

    /// <summary>The panel's interstitial has been requested.</summary>
    public bool isshowInsert;

    public GameObject? bMainMenu;

    // The ending follows a chapter played with the pointer locked; the panel's button needs it free.
    protected override void Start()
    {
        Runtime.Input.CursorLocked = false;
        PanelParts.SetText(GameObject, CaptionName, VariblesGlobalText.Text31);
        bMainMenu = PanelParts.Find(GameObject, ButtonName);
        bMainMenu?.GetComponent<UiButton>()?.OnClick.Add(MainMenu);
        bMainMenu?.SetActive(false);
    }

    protected override void Update()
    {
        TimerLeft -= Time.DeltaTime;
        if (TimerLeft > 0f) return;
        bMainMenu?.SetActive(true);
        if (isshowInsert) return;
        Invoke(test, SecondAdDelay);
        ADManager._instance?.showInsertg1();
        isshowInsert = true;
    }

    /// <summary>The second interstitial request, half a second after the button appeared.</summary>
    public void test() => ADManager._instance?.showInsert();

    /// <summary>The main-menu button: loads "main" and has the ad manager ask for an interstitial shortly after.</summary>
    public void MainMenu()
    {
        MainMenuReturn.Load(Runtime);
        var ads = ADManager._instance;
        if (ads != null) ads.insertdelay = MainMenuAdDelay;
    }
}
