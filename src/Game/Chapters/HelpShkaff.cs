namespace Panselhill.Game;

/// <summary>The one-time hint at a wardrobe: tap its door to hide inside.</summary>
public sealed class HelpShkaff : OneTimeHint
{
    protected override string HintText => VariblesGlobalText.Text13;
}
