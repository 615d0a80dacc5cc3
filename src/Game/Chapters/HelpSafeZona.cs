namespace Panselhill.Game;

/// <summary>The one-time hint at the safe zone: the old people cannot come in here.</summary>
public sealed class HelpSafeZona : OneTimeHint
{
    protected override string HintText => VariblesGlobalText.Text28;
}
