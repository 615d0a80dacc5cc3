/*
 * Checks the main menu scene: its panels, captions, achievement ticks, language choice, quitting
 * and the figures that slide into place. Menu starts the scene in a given system language. Tests
 * that need some state beforehand build MenuFixture themselves, set VariblesGlobal or the time
 * scale, and call Start last, because the opening of the scene is what they examine. Panels are
 * judged by whether Rt.Find sees them, as it returns null for an inactive object.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Menus;

public class MainMenuTests
{
    private static MenuFixture Menu(string language = "English") => new MenuFixture(language).Start("main");

    private static StartUiMain Script(MenuFixture m) => m.Object("StartUiMain").GetComponent<StartUiMain>()!;

    [Fact]
    public void Panel2_is_hidden_on_the_first_visit_and_shown_after_coming_back()
    {
        var m = Menu();
        Assert.Null(m.Rt.Find("Panel2"));
        // Going to the mode screen and home again opens the menu a second time in the same
        // runtime, which makes it a later visit.
        m.Click("ButtonStart");
        m.Click("ButtonHome");
        Assert.Equal("main", m.Scene);
        Assert.True(m.Object("Panel2").ActiveInHierarchy);
        m.Click("ButtonRate");
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.panselhill.game" }, m.Opened.Addresses);
    }

    [Fact]
    public void Opening_empties_the_hand_and_lets_time_run_again_after_a_paused_game()
    {
        var m = new MenuFixture();
        // Set before Start, as if left over from a paused game with an item in hand, so that
        // opening the menu has something to clear.
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.SelectObjectOld = "Saw";
        m.Rt.Time.TimeScale = 0f;
        m.Start("main");
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal("", VariblesGlobal.SelectObjectOld);
        Assert.Equal(1f, m.Rt.Time.TimeScale);
    }

    [Theory]
    [InlineData("English", "START")]
    [InlineData("Russian", "СТАРТ")]
    [InlineData("ChineseSimplified", "开始")]
    [InlineData("German", "START")]
    public void The_captions_read_in_the_language_and_the_version_is_shown(string language, string start)
    {
        // German gets the same START as English, while Russian and Chinese have captions of their
        // own.
        var m = Menu(language);
        Assert.Equal(start, m.Text("TextStart"));
        Assert.Equal("ver. " + m.Rt.Device.AppVersion, m.Text("TextVersion"));
    }

    [Fact]
    public void The_achievement_ticks_show_what_was_earned_when_the_panel_first_opened_in_this_visit()
    {
        var m = new MenuFixture("Russian");
        VariblesGlobal.Achievement1 = 1;
        VariblesGlobal.Achievement3 = 1;
        m.Start("main");
        m.Click("ButtonAchievements");
        Assert.Equal(new[] { true, false, true, false }, Ticks(m));
        Assert.Equal(new[] { "Сбежать на машине.", "Сбежать через мост.", "Сбежать на лодке.", "Включить радио." },
            new[] { m.Text("TextAchive1"), m.Text("TextAchive2"), m.Text("TextAchive3"), m.Text("TextAchive4") });

        m.Click("ButtonCloseAchievements");
        Assert.Null(m.Rt.Find("PanelAchievements"));
        // Earned while the panel is shut: on reopening, the ticks still stand at 1 and 3, as
        // settled when the panel first opened.
        VariblesGlobal.Achievement2 = 1;
        m.Click("ButtonAchievements");
        Assert.Equal(new[] { true, false, true, false }, Ticks(m));

        m.Click("ButtonCloseAchievements");
        // Going through the language panel and back counts as a new visit, so the second tick now
        // joins the first and third.
        m.Click("ButtonLanguage");
        m.Click("ButtonLanguageBack");
        m.Click("ButtonAchievements");
        Assert.Equal(new[] { true, true, true, false }, Ticks(m));
    }

    /// <summary>
    /// Reads Acheck1 to Acheck4 in order; an inactive tick is not found and gives false.
    /// </summary>
    private static bool[] Ticks(MenuFixture m) =>
        new[] { 1, 2, 3, 4 }.Select(n => m.Rt.Find("Acheck" + n) != null).ToArray();

    [Fact]
    public void A_language_button_reloads_the_menu_in_that_language_and_escape_closes_the_panel_without_a_choice()
    {
        var m = Menu();
        m.Click("ButtonLanguage");
        Assert.True(m.Object("PanelLanguage").ActiveInHierarchy);
        m.Press(Key.Escape);
        Assert.Null(m.Rt.Find("PanelLanguage"));
        Assert.Equal("", VariblesGlobal.SelectLanguage);

        m.Click("ButtonLanguage");
        // Taken with the panel already open, so the difference of one belongs to the language
        // button's reload.
        int loads = m.Rt.Scenes.LoadCount;
        m.Click("ButtonRU");
        Assert.Equal(loads + 1, m.Rt.Scenes.LoadCount);
        Assert.Equal("Russian", VariblesGlobal.SelectLanguage);
        Assert.Equal("СТАРТ", m.Text("TextStart"));
    }

    [Fact]
    public void Escape_closes_the_open_panel_and_with_none_open_asks_whether_to_quit()
    {
        var m = Menu();
        m.Click("ButtonAchievements");
        m.Press(Key.Escape);
        Assert.Null(m.Rt.Find("PanelAchievements"));
        // One Escape must do one thing: closing a panel may not also raise the quit question.
        Assert.Null(m.Rt.Find("PanelQuit"));

        m.Press(Key.Escape);
        Assert.True(m.Object("PanelQuit").ActiveInHierarchy);
        m.Press(Key.Escape);
        Assert.Null(m.Rt.Find("PanelQuit"));

        m.Click("ButtonQuit");
        m.Click("ButtonQuitNo");
        Assert.Null(m.Rt.Find("PanelQuit"));
        Assert.False(m.Rt.QuitRequested);
        m.Click("ButtonQuit");
        m.Click("ButtonQuitYes");
        Assert.True(m.Rt.QuitRequested);
    }

    [Fact]
    public void Settings_opens_the_settings_panel_which_escape_closes_without_asking_to_quit()
    {
        var m = Menu("Russian");
        Assert.Equal("НАСТРОЙКИ", m.Text("TextSetting"));
        m.Click("ButtonSetting");
        Assert.NotNull(m.Rt.Find("PanelSetup"));
        m.Press(Key.Escape);
        // A further frame lets a late reaction to Escape show itself before the quit panel is
        // looked for.
        m.Run(1);
        Assert.Null(m.Rt.Find("PanelSetup"));
        Assert.Null(m.Rt.Find("PanelQuit"));
        Assert.Equal("main", m.Scene);
    }

    [Fact]
    public void A_panel_on_top_keeps_the_mouse_off_the_menu_behind_it()
    {
        var m = Menu();
        m.Click("ButtonQuit");
        // ButtonStart stays active behind the quit panel, so its centre can still be found. If the
        // press got through to it, "pregame" would open within the frames run below.
        var start = m.Rt.Find("ButtonStart")!.GetComponent<UiRect>()!.ScreenRect.Center;
        m.Input.MoveMouse(start);
        m.Input.MouseDown();
        m.Run(1);
        m.Input.MouseUp();
        m.Run(2);
        Assert.Equal("main", m.Scene);
    }

    [Theory]
    [InlineData("ButtonCharacters", "infocharacter")]
    [InlineData("ButtonPolicy", "Policy")]
    [InlineData("ButtonStart", "pregame")]
    public void The_menu_buttons_open_their_screens(string button, string scene)
    {
        var m = Menu();
        m.Click(button);
        Assert.Equal(scene, m.Scene);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    public void The_owners_start_off_their_places_and_slide_back_at_a_sixth_of_the_screen_width_a_second(int width, int height)
    {
        var m = new MenuFixture(width: width, height: height).Start("main");
        var menu = Script(m);
        // Division of whole numbers: 1280 / 6 gives 213 pixels a second, and 1000 / 6 gives 166.
        Assert.Equal(width / 6, menu.Speed);
        // Start has already run one frame, so the slide is under way when it is first measured.
        float elapsed = MenuFixture.Frame;
        // The sideways offset begins at a quarter of the width and the drop at half the height;
        // neither goes below zero, so the figures stop at their places. At 1280 x 720 one frame
        // moves them 3.55 pixels, leaving 316.45 and 356.45.
        float side = MathF.Max(0f, width / 4 - menu.Speed * elapsed), drop = MathF.Max(0f, height / 2 - menu.Speed * elapsed);
        Assert.Equal(menu.MaX - side, CentreOf(m, "ImageBG_velka").X, 0.5f);
        Assert.Equal(menu.PaX - side, CentreOf(m, "ImageBG_grandpa").X, 0.5f);
        Assert.Equal(menu.DogY - drop, CentreOf(m, "GermanDog").Y, 0.5f);

        m.RunFor(1f);
        elapsed += 1f;
        // At 1280 pixels wide, 320 - 213 x 1.0167 leaves about 103 pixels still to go.
        side = MathF.Max(0f, width / 4 - menu.Speed * elapsed);
        Assert.Equal(menu.MaX - side, CentreOf(m, "ImageBG_velka").X, 0.5f);

        // The longest slide, 400 pixels at 166 a second on the 1000 x 800 screen, takes about 2.4
        // s, so the three figures are at rest after this.
        m.RunFor(3f);
        Assert.Equal(menu.MaX, CentreOf(m, "ImageBG_velka").X, 0.5f);
        Assert.Equal(menu.PaX, CentreOf(m, "ImageBG_grandpa").X, 0.5f);
        Assert.Equal(menu.DogY, CentreOf(m, "GermanDog").Y, 0.5f);
    }

    /// <summary>
    /// Takes the centre of the rectangle as drawn on the screen, which can be compared directly
    /// with the menu's MaX, PaX and DogY.
    /// </summary>
    private static System.Numerics.Vector2 CentreOf(MenuFixture m, string name) => m.Object(name).GetComponent<UiRect>()!.ScreenRect.Center;
}
