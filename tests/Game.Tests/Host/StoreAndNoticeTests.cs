/*
 * Drives the store button, the more-games button, the market markers, the timed notice and the
 * loading covers through an in-memory runtime and a recorded host. A test normally builds its
 * objects, assigns the script fields, runs frames so that the scripts act, and then reads active
 * flags, time scale or the number of host requests. MakeManager picks the market and has to come
 * before the scripts that depend on it. The date comes from the static ZepaScript.Today, which
 * tests replace to move between days.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Host;

public class StoreAndNoticeTests : HostTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this puts the static clock back on a
    /// fixed day even after a theory case has replaced it.
    /// </summary>
    public StoreAndNoticeTests() { ZepaScript.Today = () => new DateTime(2026, 3, 5); }

    /// <summary>
    /// The script's fields are filled before the single frame runs, so its start-up code already
    /// finds both buttons and the layer. Calling this again imitates a later start: new objects,
    /// but the same stored preferences.
    /// </summary>
    private (ZepaScript Zepa, GameObject Entry, GameObject Second) MakeGameCenterButton()
    {
        var go = Rt.CreateObject("Zepa");
        var zepa = go.AddComponent<ZepaScript>();
        zepa.btn1 = Rt.CreateObject("btn1", go.Transform);
        zepa.btn2 = Rt.CreateObject("btn2", go.Transform);
        zepa.gamecenterLayer = Rt.CreateObject("layer", go.Transform);
        zepa.gamecenterLayer.SetActive(false);
        Rt.Run(1);
        return (zepa, zepa.btn1, zepa.btn2);
    }

    /// <summary>
    /// Only the day of the month decides. A visit on day 5 still hides the button on day 5 of the
    /// next month or year, while day 6, or day 4 a month later, shows it again.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05", "2026-03-05", false)]
    [InlineData("2026-03-05", "2026-04-05", false)]
    [InlineData("2026-03-05", "2027-01-05", false)]
    [InlineData("2026-03-05", "2026-03-06", true)]
    [InlineData("2026-03-05", "2026-04-04", true)]
    public void A_visit_hides_the_button_on_every_later_start_on_the_same_day_of_a_month(string visit, string start, bool shown)
    {
        MakeManager(gnhw.CN, 2);
        ZepaScript.Today = () => DateTime.Parse(visit, System.Globalization.CultureInfo.InvariantCulture);
        var first = MakeGameCenterButton();
        first.Zepa.clickbtn();
        Assert.True(first.Zepa.gamecenterLayer!.ActiveSelf);
        first.Zepa.open();
        Assert.Equal(1, Host.Count("enterZepaGameCenter"));
        // The request alone hides nothing; the posted answer does, and it needs a frame to be
        // handled.
        Host.Answers.Post("enterZepaGameCenterSucccess");
        Rt.Run(1);
        Assert.False(first.Entry.ActiveSelf);
        Assert.False(first.Second.ActiveSelf);
        Assert.Equal(new[] { "恭喜获得奖励" }, Host.Toasts);

        ZepaScript.Today = () => DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, MakeGameCenterButton().Entry.ActiveSelf);
    }

    [Fact]
    public void Without_the_host_answer_the_game_center_button_stays()
    {
        MakeManager(gnhw.CN, 2);
        var b = MakeGameCenterButton();
        b.Zepa.open();
        Rt.Run(5);
        Assert.True(b.Entry.ActiveSelf);
        // Zero is also what an unset key yields here, so no visit day may be written before the
        // host confirms.
        Assert.Equal(0, Rt.Storage.Prefs.GetInt(ZepaScript.DayKey));
    }

    [Theory]
    // market, hasMore, isApplication, more-games shown
    [InlineData(gnhw.CN, true, false, true)]
    [InlineData(gnhw.CN, true, true, false)]
    [InlineData(gnhw.CN, false, false, false)]
    [InlineData(gnhw.APP, true, false, true)]
    [InlineData(gnhw.EN, true, false, false)]
    public void The_more_games_button_needs_domestic_mode_more_games_and_no_application_build(gnhw market, bool hasMore, bool isApplication, bool shown)
    {
        MakeManager(market, 2, m => { m.hasMore = hasMore; m.isApplication = isApplication; });
        var button = Rt.CreateObject("More");
        var more = button.AddComponent<MoreScript>();
        Rt.Run(1);
        Assert.Equal(shown, button.ActiveSelf);
        // Called directly, the click reaches the host even when the button is hidden; visibility
        // is the only thing the market and build flags change.
        more.clickMore();
        Assert.Equal(1, Host.Count("more"));
    }

    [Theory]
    [InlineData(gnhw.EN, false)]
    [InlineData(gnhw.CN, true)]
    public void Market_markers_show_exactly_the_objects_of_their_market(gnhw market, bool domestic)
    {
        MakeManager(market, 2, m => m.hasMore = true);
        var policy = Rt.CreateObject("Policy");
        var yszc = policy.AddComponent<YszcScripte>();
        var more = Rt.CreateObject("More");
        more.AddComponent<MoreScript>();
        var chinese = Make<Chinese_show>("Chinese", c => c.chinaShow = showType.chinese_show).GameObject;
        var english = Make<Chinese_show>("English", c => c.chinaShow = showType.english_show).GameObject;
        var cn = Rt.CreateObject("Guonei");
        cn.AddComponent<guoneishow>();
        Rt.Run(1);
        // The order is policy, more-games, Chinese, English, domestic marker. Only the English
        // object is inverted, so for EN the expected row is false, false, false, true, false.
        Assert.Equal(new[] { domestic, domestic, domestic, !domestic, domestic },
            new[] { policy.ActiveSelf, more.ActiveSelf, chinese.ActiveSelf, english.ActiveSelf, cn.ActiveSelf });
        yszc.clickMore();
        Assert.Equal(1, Host.Count("yszc"));
    }

    [Fact]
    public void The_domestic_loading_cover_is_shown_once_per_process()
    {
        MakeManager(gnhw.CN, 2);
        // Builds a fresh marker and cover per call, so the second result can differ only through
        // state that outlives the objects.
        GameObject Cover()
        {
            var go = Rt.CreateObject("Guonei");
            var cover = Rt.CreateObject("Cover");
            cover.SetActive(false);
            go.AddComponent<guoneishow>().loading = cover;
            Rt.Run(1);
            return cover;
        }
        Assert.True(Cover().ActiveSelf);
        Assert.False(Cover().ActiveSelf);
    }

    [Fact]
    public void The_notice_opens_after_45_seconds_even_while_paused_and_keeps_the_game_paused_until_closed()
    {
        var manager = MakeManager(gnhw.CN, 5);
        var go = Rt.CreateObject("Notice");
        var notice = go.AddComponent<showtishi>();
        var panel = Rt.CreateObject("Panel", go.Transform);
        panel.SetActive(false);
        notice.tishichuangpanl = panel;
        Rt.Run(1);
        Assert.Same(notice, showtishi._instance);
        Rt.Time.TimeScale = 0f;
        // With the time scale at 0, scaled time stands still, so the notice must count unscaled
        // time. It is still closed after 44.5 s and open by 45.25 s.
        RunFor(44.5f, 0.25f);
        Assert.False(panel.ActiveSelf);
        RunFor(0.75f, 0.25f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Rt.Time.TimeScale);
        Assert.InRange(manager.insertdelay1, 0.01f, 0.75f);

        // Time is set running again on purpose: the 0 read after the next second shows that the
        // open notice pauses the game anew.
        Rt.Time.TimeScale = 1f;
        notice.showtiship();
        RunFor(1f, 0.25f);
        Assert.Equal(1, Host.Count("showInsert"));
        Assert.Equal(0f, Rt.Time.TimeScale);
        Assert.True(panel.ActiveSelf);

        notice.closep();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Rt.Time.TimeScale);
    }

    [Fact]
    public void The_notice_comes_again_every_45_seconds_also_while_open()
    {
        var manager = MakeManager(gnhw.CN, 5);
        var go = Rt.CreateObject("Notice");
        var notice = go.AddComponent<showtishi>();
        notice.tishichuangpanl = Rt.CreateObject("Panel", go.Transform);
        // The runs add up to 46.5 s for the first insert and 91.5 s for the second. The panel is
        // never closed, so an open notice must not stop the count.
        RunFor(45.5f, 0.25f);
        RunFor(1f, 0.25f);
        Assert.Equal(1, Host.Count("showInsert"));
        RunFor(45f, 0.25f);
        Assert.Equal(2, Host.Count("showInsert"));
    }

    [Fact]
    public void The_loading_cover_goes_after_two_seconds()
    {
        var go = Rt.CreateObject("Loading");
        go.AddComponent<loadingEnable>();
        RunFor(1.9f);
        Assert.True(go.ActiveSelf);
        RunFor(0.2f);
        Assert.False(go.ActiveSelf);
    }
}
