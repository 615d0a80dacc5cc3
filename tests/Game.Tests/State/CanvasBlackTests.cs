/*
 * Checks the black bars that close over the screen, the title that follows them, and what happens
 * when their overlay is removed. Opening builds a PanelFixture on the "main" scene, instantiates
 * the overlay and can alter each bar before the first frame. The tests then advance time and look
 * at positions, titles, the advert delay or the time scale. ADManager._instance and
 * showtishi._instance are static, so the tests that use them clear them in a finally block.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class CanvasBlackTests
{
    private static (PanelFixture F, GameObject Overlay) Opening(Action<CanvasBlack>? change = null)
    {
        var f = new PanelFixture("main");
        var overlay = f.Rt.Resources.Instantiate("UI/" + CanvasBlack.OverlayName);
        var bars = new List<CanvasBlack>();
        overlay.GetComponentsInChildren(bars);
        // Runs before any frame, so a changed bar behaves that way from its first update.
        foreach (var bar in bars) change?.Invoke(bar);
        return (f, overlay);
    }

    /// <summary>
    /// Counts the titles instead of using Find, which would hide a second one. Titles already due
    /// for destruction are left out.
    /// </summary>
    private static int Titles(Runtime rt)
    {
        int n = 0;
        foreach (var go in rt.Objects.All)
            if (go.Name == CanvasBlack.TitleName && !go.IsDestroyRequested) n++;
        return n;
    }

    [Fact]
    public void The_bars_slide_to_the_middle_and_then_one_title_shows_on_the_black()
    {
        var (f, overlay) = Opening();
        f.Rt.RunFor(2f, PanelFixture.Dt);
        var top = f.Rt.Find("BlackTop")!.GetComponent<UiRect>()!;
        var bottom = f.Rt.Find("BlackBottom")!.GetComponent<UiRect>()!;
        // After two seconds both bars must be under way but not yet at rest, and no title may
        // show.
        Assert.InRange(top.AnchoredPosition.Y, 1f, 199f);
        Assert.InRange(bottom.AnchoredPosition.Y, -199f, -1f);
        Assert.Equal(0, Titles(f.Rt));

        f.Rt.RunFor(7f, PanelFixture.Dt);
        Assert.InRange(top.AnchoredPosition.Y, 0f, CanvasBlack.RestBand);
        Assert.InRange(bottom.AnchoredPosition.Y, -CanvasBlack.RestBand, 0f);
        Assert.True(top.ScreenRect.Y < bottom.ScreenRect.Y + bottom.ScreenRect.Height, "no gap where the bars meet");
        Assert.Equal(1, Titles(f.Rt));
        Assert.Same(overlay.Transform, f.Rt.Find(CanvasBlack.TitleName)!.Transform.Parent);
        // Brings the total to 12 s, past the ten-second fallback, which must not add a second
        // title.
        f.Rt.RunFor(3f, PanelFixture.Dt);
        Assert.Equal(1, Titles(f.Rt));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bars_that_never_arrive_still_bring_the_title_after_ten_seconds(bool slideAway)
    {
        // 3 - Parametr turns 1 into 2 and 2 into 1, so the bars get each other's value and move
        // apart; 0 is neither value.
        var (f, _) = Opening(bar => bar.Parametr = slideAway ? 3 - bar.Parametr : 0);
        // 9.8 s and then 10.1 s in total enclose the ten-second limit from both sides.
        f.Rt.RunFor(9.8f, PanelFixture.Dt);
        Assert.Equal(0, Titles(f.Rt));
        f.Rt.RunFor(0.3f, PanelFixture.Dt);
        Assert.Equal(1, Titles(f.Rt));
    }

    [Theory]
    [InlineData(true, true, 0.5f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 0f)]
    public void Removing_the_overlay_schedules_the_interstitial_only_where_the_market_asks_for_it(bool istan, bool destroy, float delay)
    {
        var (f, overlay) = Opening();
        var ads = f.Rt.CreateObject("ADManager").AddComponent<ADManager>();
        ads.istan = istan;
        ADManager._instance = ads;
        try
        {
            // Lets the overlay run for a few frames first, so that what is tested is the removal
            // of a live overlay, by destroying it or by switching it off.
            f.Frames(5);
            if (destroy) f.Rt.Destroy(overlay);
            else overlay.SetActive(false);
            f.Frames(1);
            // The manager counts its delay down from the frame it is set in.
            Assert.InRange(ads.insertdelay1, delay - 2 * PanelFixture.Dt, delay);
        }
        finally
        {
            ADManager._instance = null;
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Removing_the_overlay_opens_the_notice_where_there_is_one_but_leaving_the_scene_does_not(bool destroy, bool leave)
    {
        var (f, overlay) = Opening();
        var notice = f.Rt.Resources.Instantiate("UI/showtishi").GetComponent<showtishi>()!;
        try
        {
            f.Frames(5);
            Assert.Same(notice, showtishi._instance);
            // Loading a scene also takes the overlay away, but that must not open the notice or
            // stop time. This branch comes first, so destroy has no effect when leave is set.
            if (leave) f.Rt.Scenes.LoadImmediately("main");
            else if (destroy) f.Rt.Destroy(overlay);
            else overlay.SetActive(false);
            f.Frames(1);
            // An open notice stops the game with a time scale of 0.
            Assert.Equal(leave ? 1f : 0f, f.Rt.Time.TimeScale);
            Assert.Equal(!leave, notice.tishichuangpanl!.ActiveSelf);
        }
        finally
        {
            showtishi._instance = null;
        }
    }

    [Fact]
    public void Without_a_notice_removing_the_overlay_leaves_the_game_running()
    {
        var (f, overlay) = Opening();
        f.Frames(5);
        f.Rt.Destroy(overlay);
        f.Frames(1);
        Assert.Equal(1f, f.Rt.Time.TimeScale);
    }

    [Fact]
    public void The_slide_speed_follows_the_screen_height()
    {
        var (f, _) = Opening();
        f.Frames(1);
        var bar = f.Rt.Find("BlackTop")!.GetComponent<CanvasBlack>()!;
        Assert.Equal(f.Rt.Device.ScreenHeight / 30, bar.Speed);
    }
}
