/*
 * Starts an ending scene under a chosen system language, runs it for 30 seconds and compares both
 * captions of the victory panel at once.
 */
using Panselhill.Engine;
using Panselhill.Game.Tests.Menus;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>An ending opened on its own shows its victory panel's words in the player's language.</summary>
public sealed class EndingTextsTests
{
    [Theory]
    [InlineData("final", "Russian", "ПОБЕДА!", "НА ГЛАВНУЮ")]
    [InlineData("final", "ChineseSimplified", "胜利!", "主菜单")]
    [InlineData("final2", "Russian", "ПОБЕДА!", "НА ГЛАВНУЮ")]
    [InlineData("final2", "English", "VICTORY!", "MAIN MENU")]
    public void The_victory_panel_speaks_the_system_language(string scene, string language, string victory, string mainMenu)
    {
        // The selection is static and would carry over from an earlier test, so it is reset before
        // the scene starts.
        VariblesGlobal.SelectLanguage = "";
        var menu = new MenuFixture(language).Start(scene);
        menu.Rt.RunFor(30f, MenuFixture.Frame);

        Assert.Equal((victory, mainMenu), (Text(menu.Rt, trigger.VictoryTextName), Text(menu.Rt, FinishUi.MainMenuTextName)));
    }

    /// <summary>
    /// A missing object or component gives null, which fails the comparison instead of throwing.
    /// </summary>
    private static string? Text(Runtime rt, string name) => rt.Objects.FindIncludingInactive(name)?.GetComponent<UiText>()?.Text;
}
