namespace Panselhill.Game;

/// <summary>The one-time hint at the car in the garage: it can be repaired, tap it.</summary>
public sealed class HelpCar : OneTimeHint
{
    protected override string HintText => VariblesGlobalText.Text14;
}
