using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class PanelDeathTests
{
    private static PanelFixture WithPanel()
    {
        // A bad ending has no player rig: the pointer is free for the panel's button.
        var f = new PanelFixture("main");
        // Locked as the chapter before the ending left it.
        f.Rt.Input.CursorLocked = true;
        f.Rt.Resources.Instantiate(PanelDeath.ResourcePath, f.Rt.Find("Canvas")!.Transform);
        return f;
    }

    [Theory]
    [InlineData(4.8f, false)]
    [InlineData(5.1f, true)]
    public void The_main_menu_button_is_hidden_and_unclickable_for_the_first_five_seconds(float seconds, bool shown)
    {
        var f = WithPanel();
        f.Rt.RunFor(seconds - 3 * PanelFixture.Dt, PanelFixture.Dt);
        Assert.Equal(shown, f.Rt.Find(PanelDeath.ButtonName) != null);
        if (shown) Assert.Equal(VariblesGlobalText.Text31, f.Text(PanelDeath.CaptionName));

        f.Click(PanelDeath.ButtonName);
        Assert.Equal(shown ? "main" : null, f.Rt.Scenes.PendingLoad);
    }

    [Fact]
    public void The_button_asks_the_ad_manager_for_an_interstitial_half_a_second_after_the_main_menu_loads()
    {
        var f = WithPanel();
        var ads = f.Rt.CreateObject("ADManager").AddComponent<ADManager>();
        ADManager._instance = ads;
        try
        {
            f.Rt.RunFor(5.2f, PanelFixture.Dt);
            var panel = f.Rt.Find("PanelDeath")!.GetComponent<PanelDeath>()!;
            Assert.True(panel.isshowInsert);
            f.Click(PanelDeath.ButtonName);
            // The manager counts the delay down from the frame the button set it in.
            Assert.InRange(ads.insertdelay, 0.5f - 2 * PanelFixture.Dt, 0.5f);
        }
        finally
        {
            ADManager._instance = null;
        }
    }
}
