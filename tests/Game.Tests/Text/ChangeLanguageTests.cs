/*
 * Presses the buttons of the language panel in a small runtime and checks what the menu shows
 * after its reload. Menu builds that runtime with a scene "main" holding the text filler and the
 * panel; a test then calls a button method and ticks one frame, in which the reload takes place.
 * The choice and the texts are static, so the tests count on a new runtime starting with no
 * language chosen.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Text;

public class ChangeLanguageTests
{
    /// <summary>
    /// Sets the device language before the scene loads, because the filler falls back on it when no
    /// language is chosen. The tick after loading completes the first fill, so the returned panel
    /// belongs to a menu already showing its texts.
    /// </summary>
    private static (Runtime Rt, ChangeLanguage Panel) Menu(string systemLanguage)
    {
        var rt = GameRuntime.Create();
        rt.Device.SystemLanguage = systemLanguage;
        rt.Scenes.Register("main", r =>
        {
            r.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
            r.CreateObject("PanelLanguage").AddComponent<ChangeLanguage>();
        });
        rt.Scenes.LoadImmediately("main");
        rt.Tick(1f / 60f);
        return (rt, rt.Find("PanelLanguage")!.GetComponent<ChangeLanguage>()!);
    }

    [Theory]
    [InlineData(nameof(ChangeLanguage.aEnglish), "English", "No more charges.")]
    [InlineData(nameof(ChangeLanguage.aRussian), "Russian", "Закончились патроны.")]
    [InlineData(nameof(ChangeLanguage.aGerman), "German", "Keine Munition mehr.")]
    [InlineData(nameof(ChangeLanguage.aTurkish), "Turkish", "Daha fazla mühimmat yok.")]
    [InlineData(nameof(ChangeLanguage.aSpanish), "Spanish", "Los cartuchos han acabado.")]
    [InlineData(nameof(ChangeLanguage.aJapanese), "Japanese", "弾薬が終わりました。")]
    [InlineData(nameof(ChangeLanguage.aChinese), "Chinese", "没有更多的子弹。")]
    public void A_language_button_stores_the_choice_and_the_reloaded_menu_shows_it(string button, string language, string text1)
    {
        // In the Turkish row the text is the same before and after the press, so there the stored
        // choice and the load count show that the button worked.
        var (rt, panel) = Menu("Turkish");
        int loads = rt.Scenes.LoadCount;
        typeof(ChangeLanguage).GetMethod(button)!.Invoke(panel, null);
        rt.Tick(1f / 60f);

        Assert.Equal(language, VariblesGlobal.SelectLanguage);
        Assert.Equal(loads + 1, rt.Scenes.LoadCount);
        Assert.Equal("main", rt.Scenes.ActiveSceneName);
        Assert.Equal(text1, VariblesGlobalText.Text1);
    }

    [Fact]
    public void Back_reloads_the_menu_without_changing_the_language()
    {
        // With the choice still "", the reloaded filler falls back on the device language, hence
        // Russian again.
        var (rt, panel) = Menu("Russian");
        int loads = rt.Scenes.LoadCount;
        panel.BackButon();
        rt.Tick(1f / 60f);

        Assert.Equal("", VariblesGlobal.SelectLanguage);
        Assert.Equal(loads + 1, rt.Scenes.LoadCount);
        Assert.Equal("Закончились патроны.", VariblesGlobalText.Text1);
    }

    [Fact]
    public void The_choice_lasts_only_for_the_process_so_a_restart_shows_the_system_language_again()
    {
        var (first, panel) = Menu("Russian");
        panel.aEnglish();
        first.Tick(1f / 60f);
        Assert.Equal("No more charges.", VariblesGlobalText.Text1);

        // A new process starts from fresh global values.
        Menu("Russian");
        Assert.Equal("Закончились патроны.", VariblesGlobalText.Text1);
    }
}
