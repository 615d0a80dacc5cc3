/*
 * Checks the scene components that sit on top of ADManager: objects that hide without ads, panels
 * that ask for interstitials when opened, the repeated native ad, the reward counter and the
 * present. Each test makes a manager for a chosen ad type, adds the component with Make and
 * watches the recorded host calls, the static counters or the object's state. Ad type 5 is used
 * where requests are counted, because it has no interval that would swallow some of them. The
 * present probes a real loopback server, so its tests wait on the wall clock as well as on frames.
 */
using Panselhill.Engine;
using Panselhill.Engine.Tests.Services;

namespace Panselhill.Game.Tests.Host;

public class AdComponentsTests : HostTestBase
{
    /// <summary>
    /// The object is still active right after it is made and hides only after a short delay, so the
    /// check needs the 0.05 seconds.
    /// </summary>
    [Theory]
    // ad type (null: unreachable host), hidden
    [InlineData(null, true)]
    [InlineData(3, false)]
    public void An_ads_only_object_hides_itself_shortly_after_each_enabling_when_there_are_no_ads(int? adType, bool hidden)
    {
        MakeManager(gnhw.EN, adType);
        var go = Make<ADGGType>("VideoButton").GameObject;
        Assert.True(go.ActiveSelf);
        RunFor(0.05f);
        Assert.Equal(hidden, !go.ActiveSelf);
    }

    /// <summary>
    /// Making the panel is the first opening, so the loop adds openings - 1 more. An opening asks
    /// once the static count has reached startAdtime: with 2, the first opening is silent and the
    /// second and third ask, giving 2.
    /// </summary>
    [Theory]
    // startAdtime, openings, interstitials asked for
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 0)]
    public void A_panel_asks_for_interstitials_once_it_has_been_opened_often_enough(int startAdtime, int openings, int asked)
    {
        var m = MakeManager(gnhw.CN, 5, mm => mm.startAdtime = startAdtime);
        var panel = Make<InertEnable>("Panel").GameObject;
        for (int i = 1; i < openings; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        Assert.Equal(openings, InertEnable.intime);
        Assert.Equal(asked, Host.Count("showInsert"));
    }

    /// <summary>
    /// Only the request is put off by isdelay. The opening is counted at once, so the threshold is
    /// not affected by the delay.
    /// </summary>
    [Fact]
    public void A_delayed_panel_counts_at_once_and_asks_a_moment_later()
    {
        MakeManager(gnhw.CN, 5);
        Make<InertEnable>("Panel", p => p.isdelay = true);
        Assert.Equal(1, InertEnable.intime);
        Assert.Equal(0, Host.Count("showInsert"));
        RunFor(0.05f);
        Assert.Equal(1, Host.Count("showInsert"));
    }

    /// <summary>
    /// The second of waiting starts anew with each opening: nothing after 0.9 seconds, one request
    /// after 1.1, and a second 1.1 seconds after reopening.
    /// </summary>
    [Fact]
    public void A_show_ad_panel_asks_for_an_interstitial_a_second_after_each_opening()
    {
        MakeManager(gnhw.CN, 5);
        var panel = Make<showAD>("Panel").GameObject;
        RunFor(0.9f);
        Assert.Equal(0, Host.Count("showInsert"));
        RunFor(0.2f);
        Assert.Equal(1, Host.Count("showInsert"));
        panel.SetActive(false);
        panel.SetActive(true);
        RunFor(1.1f);
        Assert.Equal(2, Host.Count("showInsert"));
    }

    /// <summary>
    /// The first request comes at 2.5 seconds and the others each 10 seconds after it, at 12.5,
    /// 22.5 and 32.5, within the 32.75 seconds run in all. The later ones come while the game is
    /// paused. Without hasMore nothing is asked for, yet the component stays.
    /// </summary>
    [Theory]
    [InlineData(true, 1 + 3)]
    [InlineData(false, 0)]
    public void The_host_drawn_native_ad_is_asked_for_after_2_5_seconds_and_then_every_period_of_real_time(bool hasMore, int requests)
    {
        MakeManager(gnhw.CN, 2, m => m.hasMore = hasMore);
        var repeat = Make<showiconzidon>("Native", s => (s.x, s.y, s.s, s.time2) = (30, 10, 40, 10f));
        RunFor(2.7f, 0.1f);
        Rt.Time.TimeScale = 0f;
        RunFor(30.05f, 0.1f);
        Assert.Equal(requests, Host.Count("showNative"));
        if (requests > 0) Assert.Equal(new object?[] { 30, 10, 40 }, Host.Calls.First(c => c.Method == "showNative").Args);
        Assert.False(repeat.IsDestroyed);
    }

    /// <summary>
    /// With an unreachable host the rewarded video pays at once, so the count goes from 4 to 5
    /// without a frame, both on screen and in the preferences.
    /// </summary>
    [Fact]
    public void The_demo_panel_counts_rewards_in_the_preferences()
    {
        Rt.Storage.Prefs.SetInt(Demo.CountKey, 4);
        var m = MakeManager(gnhw.EN, null);
        var text = Rt.CreateObject("Count").AddComponent<UiText>();
        var demo = Make<Demo>("Demo", d => d.countText = text);
        Assert.Equal("4", text.Text);
        demo.RewardedVideo();
        Assert.Equal("5", text.Text);
        Assert.Equal(5, Rt.Storage.Prefs.GetInt(Demo.CountKey));
    }

    // The probes go to the loopback server, so these runtimes need their network.
    private IcoPresent MakePresent(string probe)
    {
        Rt.Web.Offline = false;
        return Make<IcoPresent>("IcoPresent", p => p.probeAddress = probe);
    }

    /// <summary>
    /// The first frame lets the component send its request; without it PendingCount could still be
    /// 0 and the loop would end too early. The loop gives up after 5 seconds of wall-clock time,
    /// and the last frame lets the component act on the result.
    /// </summary>
    private void WaitForProbe()
    {
        Rt.Run(1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Rt.Web.PendingCount > 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) { Rt.Run(1); Thread.Sleep(2); }
        Rt.Run(1);
    }

    /// <summary>
    /// An empty answer with status 200 is enough to keep the present. The other address uses a free
    /// port with no server behind it, so that probe fails.
    /// </summary>
    [Fact]
    public void The_present_goes_when_the_probe_finds_no_network_and_stays_when_it_answers()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Array.Empty<byte>()));
        MakeManager(gnhw.EN, 3);
        var online = MakePresent(server.Url("/"));
        var offline = MakePresent($"http://127.0.0.1:{LoopbackServer.FreePort()}/");
        WaitForProbe();
        Assert.False(online.GameObject.IsDestroyed);
        Assert.True(offline.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The first video is closed early: no drink, and the present stays for another try. The second
    /// is completed, which gives one drink and removes the present. ADrewadShowed ends at 1 after
    /// two taps, so it counts the completed video only.
    /// </summary>
    [Fact]
    public void A_tap_on_the_present_plays_a_rewarded_video_whose_reward_is_an_energy_drink()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Array.Empty<byte>()));
        MakeManager(gnhw.EN, 3);
        var present = MakePresent(server.Url("/"));
        WaitForProbe();
        present.ShowRewad();
        Assert.True(VariblesGlobal.ShowADrewad);
        Assert.Equal(1, Host.Count("showVideo"));
        Host.Answers.Post("onVideoClose");
        Rt.Run(2);
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        Assert.False(present.GameObject.IsDestroyed);

        present.ShowRewad();
        Host.Answers.Post("onVideoComplete");
        Rt.Run(2);
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal(1, VariblesGlobal.ADrewadShowed);
        Assert.True(present.GameObject.IsDestroyed);
    }
}
