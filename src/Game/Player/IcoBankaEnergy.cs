using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The drink button "IcoBankaEnergy", made by the drink pick-ups while drinks are carried. A click on it, or on
/// desktop the E key, drinks one: the boost runs for <see cref="DrinkSeconds"/> (the hand counts it down). A drink
/// while one is still active does nothing; the last drink removes the button.
/// </summary>
public sealed class IcoBankaEnergy : Component
{
    /// <summary>How long one drink lasts, in seconds.</summary>
    public const float DrinkSeconds = 60f;

    /// <summary>Sound resource of the gulp.</summary>
    public const string DrinkSound = "Sound/SoundDrink";

    /// <summary>Name of the button's counter text.</summary>
    public const string CounterName = "TextBankaEnergy";

    /// <summary>The counter text inside the button; the drink pick-ups write it too.</summary>
    public GameObject? TextBankaEnergy;

    protected override void Start()
    {
        TextBankaEnergy = Find(CounterName);
        ShowCount();
        GetComponent<UiButton>()?.OnClick.Add(StartEnergy);
        SceneSounds.Prepare(this, DrinkSound);
    }

    protected override void Update()
    {
        // E also leaves a wardrobe; inside one it only does that.
        if (GameControls.DrinkPressed(Runtime.Input) && VariblesGlobal.PlayerHide == 0 && !PanelSetup.IsPaused(Runtime)) StartEnergy();
    }

    /// <summary>Drinks one if no drink is active. Bound to the button's click.</summary>
    public void StartEnergy()
    {
        if (VariblesGlobal.BankaEnergyTime > 0f) return;
        VariblesGlobal.BankaEnergy--;
        VariblesGlobal.BankaEnergyTime = DrinkSeconds;
        ShowCount();
        SceneSounds.Play(this, DrinkSound);
        if (VariblesGlobal.BankaEnergy <= 0) Destroy(GameObject);
    }

    private void ShowCount()
    {
        var text = TextBankaEnergy?.GetComponent<UiText>();
        if (text != null) text.Text = VariblesGlobal.BankaEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
