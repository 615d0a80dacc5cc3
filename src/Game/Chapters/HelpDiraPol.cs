namespace Panselhill.Game;

/// <summary>The one-time hint at the hole in the upstairs floor: a board is needed to mend it.</summary>
public sealed class HelpDiraPol : OneTimeHint
{
    protected override string HintText => VariblesGlobalText.Text22;
}
