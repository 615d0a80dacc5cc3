using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>An energy drink. A tap adds one to <see cref="VariblesGlobal.BankaEnergy"/>, updates the drink counter,
/// hints what drinking does, puts the drink button on the canvas if it is not there yet, and removes the can.</summary>
public sealed class BankaEnergy : PickUp
{
    /// <summary>Path of the drink button's resource and the button's name on the canvas.</summary>
    public const string ButtonResource = "UI/IcoBankaEnergy", ButtonName = "IcoBankaEnergy";

    /// <summary>Name of the drink counter's text inside the button.</summary>
    public const string CounterName = "TextBankaEnergy";

    protected override void TakeObject()
    {
        AddDrink(Runtime);
        ShowHint(VariblesGlobalText.Text57);
        Destroy(GameObject);
    }

    /// <summary>Adds one drink to those carried and shows it: the counter, and the drink button on the canvas if it is
    /// not there yet. Used by the cans and by rewards that grant a drink.</summary>
    public static void AddDrink(Runtime rt)
    {
        VariblesGlobal.BankaEnergy++;
        if (rt.Find(ButtonName) == null && rt.Find(Hint.CanvasName) is { } canvas)
            rt.Resources.Instantiate(ButtonResource, canvas.Transform, false).Name = ButtonName;
        // A new button starts from its resource's text; it must show the drinks carried.
        var text = rt.Find(CounterName)?.GetComponent<UiText>();
        if (text != null) text.Text = VariblesGlobal.BankaEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
