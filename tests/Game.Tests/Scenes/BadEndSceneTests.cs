using Panselhill.Content;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Scenes;

public class BadEndSceneTests
{
    private static Runtime Load(int badEnd)
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        VariblesGlobal.BadEndNumber = badEnd;
        rt.Scenes.LoadImmediately(BadEndScene.SceneName);
        return rt;
    }

    [Theory]
    [InlineData(0, "GrandMa1", "GrandPa1")]
    [InlineData(1, "GrandPa1", "GrandMa1")]
    public void The_one_who_caught_the_player_stands_over_them(int badEnd, string shown, string absent)
    {
        var rt = Load(badEnd);
        rt.Tick(1f / 60f);
        Assert.NotNull(rt.Find(shown));
        Assert.Null(rt.Objects.FindIncludingInactive(absent));
    }

    [Fact]
    public void The_death_panel_closes_the_ending_once_the_view_has_sunk_and_leads_to_the_main_menu()
    {
        var rt = Load(0);
        for (float t = 0; t < BadEndScene.SinkSeconds - 0.2f; t += 1f / 30f) rt.Tick(1f / 30f);
        Assert.Null(rt.Objects.FindIncludingInactive("PanelDeath"));

        for (int i = 0; i < 12; i++) rt.Tick(1f / 30f);
        Assert.NotNull(rt.Find("PanelDeath"));
        for (int i = 0; i < 5 * 30 + 3; i++) rt.Tick(1f / 30f);
        var button = rt.Find(PanelDeath.ButtonName)?.GetComponent<UiButton>();
        Assert.NotNull(button);
        Assert.Equal(VariblesGlobalText.Text31, rt.Find(PanelDeath.CaptionName)!.GetComponent<UiText>()!.Text);

        button!.Click();
        rt.Tick(1f / 30f);
        Assert.Equal("main", rt.Scenes.ActiveSceneName);
    }
}
