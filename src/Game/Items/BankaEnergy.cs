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
        VariblesGlobal.BankaEnergy++;
        ShowCount(CounterName, VariblesGlobal.BankaEnergy);
        ShowHint(VariblesGlobalText.Text57);
        if (Find(ButtonName) == null && Find(Hint.CanvasName) is { } canvas)
        {
            var button = Instantiate(ButtonResource, canvas.Transform, worldPositionStays: false);
            button.Name = ButtonName;
            // The counter inside the new button starts from its resource's text; it must show the drinks carried.
            ShowCount(CounterName, VariblesGlobal.BankaEnergy);
        }
        Destroy(GameObject);
    }
}
