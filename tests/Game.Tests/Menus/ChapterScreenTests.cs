/*
 * Checks the chapter screen through MenuFixture: a press on a chapter starts a delay of about a
 * second, and then the scene changes. Each test starts "chapters" in a runtime of its own. The
 * waits have to allow for the fixture's own frames, since one click takes three of them, 0.05 s.
 */
namespace Panselhill.Game.Tests.Menus;

public class ChapterScreenTests
{
    [Theory]
    [InlineData("Chapter1", "game")]
    [InlineData("Chapter2", "game2")]
    [InlineData("Chapter3", "game3")]
    public void A_chapter_opens_about_a_second_after_its_button(string button, string scene)
    {
        var m = new MenuFixture().Start("chapters");
        m.Click(button);
        Assert.NotNull(m.Rt.Find("PanelLoad"));
        // With the click's 0.05 s this reaches about 0.95 s, still short of the load; the next 0.2
        // s carry it past the second.
        m.RunFor(0.9f);
        Assert.Equal("chapters", m.Scene);
        m.RunFor(0.2f);
        Assert.Equal(scene, m.Scene);
    }

    [Theory]
    [InlineData("Chapter1", "Chapter3", "game3")]
    [InlineData("Chapter3", "Chapter2", "game2")]
    [InlineData("Chapter2", "Chapter2", "game2")]
    public void Of_two_presses_within_the_second_the_last_chapter_is_loaded_once(string first, string second, string scene)
    {
        var m = new MenuFixture().Start("chapters");
        m.Click(first);
        m.RunFor(0.4f);
        m.Click(second);
        // Counted about 0.5 s after the first press, before its load would fall due, so one load
        // per press would show as two.
        int loads = m.Rt.Scenes.LoadCount;
        m.RunFor(2f);
        Assert.Equal(scene, m.Scene);
        Assert.Equal(loads + 1, m.Rt.Scenes.LoadCount);
    }

    [Fact]
    public void No_chapter_is_locked_for_a_new_player()
    {
        var m = new MenuFixture().Start("chapters");
        Assert.Equal(0, VariblesGlobal.Level);
        m.Click("Chapter3");
        m.RunFor(1.1f);
        Assert.Equal("game3", m.Scene);
    }

    [Fact]
    public void Back_and_escape_return_to_the_mode_screen()
    {
        var m = new MenuFixture().Start("chapters");
        m.Click("ButtonBack");
        Assert.Equal("pregame", m.Scene);
        m.Click("ButtonStart");
        m.Run(1);
        m.Press(Engine.Key.Escape);
        m.Run(1);
        Assert.Equal("pregame", m.Scene);
    }
}
