/*
 * Starts the game's real scenes on a MenuFixture and checks which host objects appear, where they
 * lie on the screen and what a click on them does. A test first calls StartHost, which stores the
 * market and creates the host objects, then starts a scene, runs time forward, clicks objects by
 * name and reads back the visible names, opened addresses, time scale or saved values. Market 0 is
 * the foreign one here; 1 and 2 count as domestic. The host keeps its state in static fields, so
 * that state is reset before and after each test.
 */
using Panselhill.Content.Host;
using Panselhill.Engine;
using Panselhill.Engine.Tests.Services;
using Panselhill.Game.Tests.Menus;

namespace Panselhill.Game.Tests.Host;

/// <summary>The host components where the real scenes place them, with the desktop host and its ad manager as the
/// game starts them, driven through pointer events.</summary>
public sealed class HostPlacementTests : IDisposable
{
    private readonly MenuFixture _f = new();
    /// <summary>
    /// Taken while the test object is built, before a test can point the static probe address at a
    /// loopback port; Dispose puts it back.
    /// </summary>
    private readonly string _probeBefore = GameLinks.ReachabilityProbe;

    public HostPlacementTests() => ResetHostState();

    public void Dispose()
    {
        GameLinks.ReachabilityProbe = _probeBefore;
        _f.Rt.Web.Dispose();
        ResetHostState();
    }

    /// <summary>
    /// These fields are static and outlive a test. A manager, a shown-once flag or a drink count
    /// left over would change the next test, such as the one expecting BankaEnergy to go from 0 to
    /// exactly 1.
    /// </summary>
    private static void ResetHostState()
    {
        ADManager._instance = null;
        HostBridge.Current = null;
        DesktopHost.DemoFromCommandLine = false;
        LanguageManager._instance = null;
        showtishi._instance = null;
        guoneishow.hasshow = false;
        Native_Selfad.allAd.Clear();
        VariblesGlobal.ResetToProcessStart();
    }

    /// <summary>The ad manager and the localization kit as the game makes them before its first scene.</summary>
    private ADManager StartHost(int market, bool hasMore = false, bool isApplication = false)
    {
        // The market reaches the host objects through the saved preferences alone, so it has to be
        // stored before Create runs.
        _f.Rt.Storage.Prefs.SetInt(HostObjects.MarketKey, market);
        HostObjects.Create(_f.Rt);
        var m = ADManager._instance!;
        (m.hasMore, m.isApplication) = (hasMore, isApplication);
        return m;
    }

    private bool Shown(string name) => _f.Rt.Find(name) != null;

    private UiRectangle RectOf(string name) => _f.Object(name).GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The more-games button needs a domestic market and hasMore, and isApplication takes it away
    /// again: row { 1, true, true } shows the policy button only. In market 0 hasMore changes
    /// nothing.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> Markets => new()
    {
        // market, hasMore, isApplication -> policy button, more-games button
        { 0, false, false, false, false },
        { 0, true, false, false, false },
        { 1, false, false, true, false },
        { 1, true, false, true, true },
        { 1, true, true, true, false },
        { 2, true, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Markets))]
    public void The_main_menu_shows_the_domestic_buttons_only_in_the_domestic_market(int market, bool hasMore, bool isApplication,
        bool policy, bool more)
    {
        StartHost(market, hasMore, isApplication);
        _f.Start("main");
        _f.RunFor(3f);
        bool domestic = market != 0;
        Assert.Equal(domestic, Shown(HostPlacements.DomesticGroup));
        Assert.Equal(policy, Shown("YszcScripte"));
        Assert.Equal(more, Shown("MoreScript"));
        Assert.Equal(domestic, Shown("btn1"));
        Assert.False(Shown("gamecenterLayer"));
        Assert.False(Shown("Native_Selfad"), "the quit question is closed");
        // The foreign market has none of these buttons, and RectOf would fail on a missing object.
        if (!domestic) return;

        var placed = new List<UiRectangle> { RectOf("YszcScripte"), RectOf("btn1") };
        if (more) placed.Add(RectOf("MoreScript"));
        var menu = new[] { "ButtonStart", "ButtonSetting", "ButtonCharacters", "ButtonPolicy", "ButtonQuit" };
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.True(OnScreen(placed[i]), $"button {i} at {placed[i]} is off the screen");
            // Starting j at i + 1 compares each pair once and keeps a button from being tested
            // against itself.
            for (int j = i + 1; j < placed.Count; j++) Assert.False(Overlap(placed[i], placed[j]), $"buttons {i} and {j} overlap");
            foreach (var name in menu) Assert.False(Overlap(placed[i], RectOf(name)), $"button {i} covers {name}");
        }
        // Packed from the corner: no gap where the more-games button is left out.
        var gameCenter = RectOf("btn1");
        var policyRect = RectOf("YszcScripte");
        float gap = policyRect.X - (gameCenter.X + gameCenter.Width);
        // The gap runs from the right edge of "btn1" to the left edge of the policy button. With
        // "btn1" 100 wide it must be 0 to 30 when they are neighbours, and 100 to 130 when the
        // more-games button stands between them.
        Assert.InRange(gap, more ? gameCenter.Width : 0f, more ? gameCenter.Width + 30f : 30f);
    }

    [Theory]
    [InlineData("YszcScripte", "privacy")]
    [InlineData("MoreScript", "more")]
    public void The_domestic_buttons_open_their_pages_when_clicked(string button, string page)
    {
        string address = page == "privacy" ? GameLinks.PrivacyPolicy : GameLinks.MoreGames;
        StartHost(1, hasMore: true);
        _f.Start("main");
        _f.RunFor(3f);
        _f.Click(button);
        // Comparing the whole list also shows that one click opens one address and no other.
        Assert.Equal(new[] { address }, _f.Opened.Addresses);
    }

    [Fact]
    public void The_game_center_layer_opens_over_the_menu_and_a_visit_hides_the_button_for_the_day()
    {
        StartHost(1);
        _f.Start("main");
        _f.RunFor(3f);
        _f.Click("btn1");
        Assert.True(Shown("gamecenterLayer"));
        _f.Click("btn2");
        _f.Run(2);
        Assert.Equal(new[] { GameLinks.StoreListing }, _f.Opened.Addresses);
        Assert.False(Shown("btn1"));
        // Only the day of the month is stored, so a visit on the 17th leaves 17 under DayKey.
        Assert.Equal(DateTime.Now.Day, _f.Rt.Storage.Prefs.GetInt(ZepaScript.DayKey));
    }

    [Fact]
    public void An_open_menu_panel_covers_the_domestic_buttons()
    {
        StartHost(1);
        _f.Start("main");
        _f.RunFor(3f);
        _f.Click("ButtonQuit");
        Assert.True(Shown(StartUiMain.QuitPanelName));
        // The click goes to the button's place on the screen as a pointer event, so the quit panel
        // above it must catch it and the layer must stay closed.
        _f.Click("btn1");
        Assert.False(Shown("gamecenterLayer"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_native_ad_beside_the_quit_question_shows_only_with_ads(bool demo, bool shown)
    {
        // Has to be set before StartHost, which creates the desktop host.
        DesktopHost.DemoFromCommandLine = demo;
        StartHost(0);
        _f.Start("main");
        _f.RunFor(3f);
        _f.Click("ButtonQuit");
        _f.RunFor(0.5f);
        // The ad hides and shows its "bg" child while the panel object itself stays, so the
        // child's name tells whether an ad is visible.
        Assert.Equal(shown, Shown("bg"));
        if (!shown) return;
        var ad = RectOf("Native_Selfad");
        var question = RectOf(StartUiMain.QuitPanelName + "Frame");
        Assert.False(Overlap(ad, question), "the ad covers the question");
        Assert.True(OnScreen(ad));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_menu_shows_the_health_notice_once_and_only_in_the_domestic_market(int market, bool shown)
    {
        StartHost(market);
        _f.Start("Policy");
        // The check follows one timeline: 2.6 seconds after "Policy" starts the main menu is up
        // with the notice on it, and at 4.7 seconds the notice has gone.
        _f.RunFor(2.6f);
        Assert.Equal("main", _f.Scene);
        Assert.False(Shown("Image"), "the publisher's logo is gone");
        Assert.Equal(shown, Shown(HostPlacements.HealthCover));
        _f.RunFor(2.1f);
        Assert.False(Shown(HostPlacements.HealthCover));
        // Loads the menu a second time in the same process; the notice counts as shown and must
        // not return.
        _f.Rt.Scenes.LoadImmediately("main");
        _f.Run(2);
        Assert.False(Shown(HostPlacements.HealthCover));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void In_a_game_the_notice_pauses_after_45_seconds_of_real_time_only_in_the_domestic_market(int market, bool notice)
    {
        StartHost(market);
        _f.Start("game3");
        // The two runs bracket the limit: nothing may happen by 44 seconds, and the notice must be
        // up by 45.5.
        _f.RunFor(44f);
        Assert.False(Shown("tishichuangpanl"));
        Assert.Equal(1f, _f.Rt.Time.TimeScale);
        _f.RunFor(1.5f);
        Assert.Equal(notice, Shown("tishichuangpanl"));
        Assert.Equal(notice ? 0f : 1f, _f.Rt.Time.TimeScale);
        if (!notice) return;

        // More real time doesn't end the pause. The time scale stays 0 until the click on "Close"
        // sets it back to 1.
        _f.RunFor(10f);
        Assert.Equal(0f, _f.Rt.Time.TimeScale);
        _f.Click("Close");
        Assert.False(Shown("tishichuangpanl"));
        Assert.Equal(1f, _f.Rt.Time.TimeScale);
    }

    [Fact]
    public void A_click_on_the_present_icon_gives_an_energy_drink_without_ads()
    {
        // Answers each request with status 200 and an empty body, which is enough for the probe to
        // count the network as reachable.
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Array.Empty<byte>()));
        GameLinks.ReachabilityProbe = server.Url("/");
        _f.Rt.Web.Offline = false;
        var manager = StartHost(0);
        _f.Start("game3");
        WaitForProbe();
        Assert.Equal(0, manager.ggtype);
        Assert.True(Shown("IcoPresent"));
        Assert.False(Shown(BankaEnergy.ButtonName));

        // The game starts with the pointer locked for looking; Alt frees it for the on-screen buttons.
        _f.Press(GamePause.FreePointerKey);
        // With ad type 0 the click pays at once, without a video: the count goes from 0 to 1, the
        // counter reads "1" and the icon leaves. Clicking the drink then brings the count back to
        // 0 and starts its timer.
        _f.Click("IcoPresent");
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal("1", _f.Text(BankaEnergy.CounterName));
        Assert.False(Shown("IcoPresent"));
        _f.Click(BankaEnergy.ButtonName);
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        Assert.True(VariblesGlobal.BankaEnergyTime > 0f);
    }

    [Fact]
    public void Without_a_network_the_present_icon_leaves_the_hud()
    {
        // Uses a free port, where no server is expected to answer. Offline is still turned off, so
        // that the failure comes from the probe itself and not from the runtime's offline mode.
        GameLinks.ReachabilityProbe = $"http://127.0.0.1:{LoopbackServer.FreePort()}/";
        _f.Rt.Web.Offline = false;
        StartHost(0);
        _f.Start("game3");
        WaitForProbe();
        Assert.False(Shown("IcoPresent"));
    }

    /// <summary>
    /// Y is the lower edge and Top the upper one. The comparisons are strict, so rectangles that
    /// only share an edge, such as 0 to 100 and 100 to 200, don't overlap.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private bool OnScreen(UiRectangle r) => r.X >= 0 && r.Y >= 0 && r.Right <= _f.Rt.Device.ScreenWidth && r.Top <= _f.Rt.Device.ScreenHeight;

    /// <summary>
    /// The probe is answered in real time, not in game time, so frames alternate with short sleeps
    /// until no request is pending. After five seconds the loop gives up without failing, and the
    /// caller's assertions decide. The two extra frames let the components act on the result.
    /// </summary>
    private void WaitForProbe()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_f.Rt.Web.PendingCount > 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) { _f.Run(1); Thread.Sleep(2); }
        _f.Run(2);
    }
}
