using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The consent screen, the first screen of the app: when it starts it loads the progress file and saves it back
/// (so that a new player gets one), then leads to the main menu <see cref="AutoAdvance"/> seconds later whatever the
/// player does meanwhile. Agreeing leads there at once; declining shows the second panel, which explains and offers
/// to agree after all or to go back.
/// </summary>
public sealed class UI_policy : Component
{
    /// <summary>Seconds of game time after which the menu opens in any case.</summary>
    public const float AutoAdvance = 2.5f;

    /// <summary>The consent panel with the agree, decline, partners and policy buttons.</summary>
    public GameObject? Panel1;

    /// <summary>The panel shown after declining.</summary>
    public GameObject? Panel3;

    protected override void Start()
    {
        SaveLoadG.Use(Runtime.Storage);
        SaveLoadG.LoadData();
        SaveLoadG.SaveData();
        Invoke(LoadMain, AutoAdvance);
    }

    // Escape closes the second panel, as its back button does.
    protected override void Update()
    {
        if (GameControls.BackPressed(Runtime.Input) && Panel3 is { ActiveSelf: true }) btnPanel3Back();
    }

    public void btnYes()
    {
        SaveLoadG.SaveData();
        LoadMain();
    }

    public void btnShowParntners() => btnYes();

    public void btnNo()
    {
        SaveLoadG.SaveData();
        Panel3?.SetActive(true);
    }

    public void btnPanel3Agree() => LoadMain();

    public void btnPanel2Back() => ShowPanel1();

    public void btnPanel3Back()
    {
        Panel3?.SetActive(false);
        ShowPanel1();
    }

    public void btnPolicyWeb() => Runtime.Device.OpenUrl(GameLinks.PrivacyPolicy);

    private void ShowPanel1() => Panel1?.SetActive(true);

    private void LoadMain() => Runtime.Scenes.LoadScene(SceneNames.Main);
}
