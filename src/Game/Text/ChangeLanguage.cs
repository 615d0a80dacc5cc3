using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The buttons of the main menu's language panel. Each language button stores its language as the player's choice
/// and reloads the main menu, whose filler then writes the texts of that language and whose screens show them. The
/// choice lives only in this process: it is never saved, so the next launch starts from the system language again.
/// </summary>
public sealed class ChangeLanguage : Component
{
    /// <summary>The scene the panel belongs to, reloaded after every choice.</summary>
    public const string MenuScene = "main";

    public void aEnglish() => Choose("English");
    public void aRussian() => Choose("Russian");
    public void aGerman() => Choose("German");
    public void aTurkish() => Choose("Turkish");
    public void aSpanish() => Choose("Spanish");
    public void aJapanese() => Choose("Japanese");
    public void aChinese() => Choose("Chinese");

    /// <summary>Leaves the panel for the menu without changing the language.</summary>
    public void BackButon() => Runtime.Scenes.LoadScene(MenuScene);

    private void Choose(string language)
    {
        VariblesGlobal.SelectLanguage = language;
        Runtime.Scenes.LoadScene(MenuScene);
    }
}
