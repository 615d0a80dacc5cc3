using Panselhill.Content.Host;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Host;

public class DesktopHostTests : HostTestBase
{
    /// <summary>
    /// The base class has been constructed by now. Clearing Current and registering the host
    /// objects makes the manager use DesktopHost, on which the cast in Desktop relies.
    /// </summary>
    public DesktopHostTests()
    {
        HostBridge.Current = null;
        HostObjects.Register(Rt);
    }

    /// <summary>
    /// Works only after Start, since it reads the static manager.
    /// </summary>
    private DesktopHost Desktop => (DesktopHost)ADManager._instance!.Host;

    private DesktopHostOverlay Overlay => Rt.Objects.FindIncludingInactive("DesktopHost")!.GetComponent<DesktopHostOverlay>()!;

    /// <summary>
    /// False for a missing panel too, and for one that is active itself but sits under an inactive
    /// parent.
    /// </summary>
    private bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>
    /// A null adType leaves the setting unwritten, so that the host's default applies.
    /// </summary>
    private ADManager Start(bool demo, gnhw market = gnhw.EN, int? adType = null)
    {
        if (demo) Rt.Storage.Prefs.SetInt(DesktopHost.DemoKey, 1);
        if (adType is int t) Rt.Storage.Prefs.SetInt(DesktopHost.AdTypeKey, t);
        return MakeManager(market);
    }

    public static TheoryData<string> Cards => new() { "interstitial", "rewarded" };

    /// <summary>
    /// The player's rig is built first because its mouse look also has a say in the pointer lock.
    /// Each card must free the pointer after a frame and lock it again a frame after closing;
    /// NoVideo is the way out used for the rewarded card.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void A_demo_card_frees_a_locked_pointer_and_closing_it_locks_it_again(string card)
    {
        Content.GameContent.Register(Rt);
        Content.Player.PlayerRig.Build(Rt, System.Numerics.Vector3.Zero);
        var m = Start(demo: true);
        Rt.Run(2);
        Rt.Input.CursorLocked = true;
        var look = Rt.Find("FPSController")!.GetComponent<FirstPersonController>()!.m_MouseLook;
        look.lockCursor = true;

        if (card == "interstitial") Overlay.ShowInterstitial("Interstitial");
        else m.showVideo(() => { }, null);
        Rt.Run(1);
        Assert.False(Rt.Input.CursorLocked);
        if (card == "interstitial") Overlay.CloseInterstitial();
        else Overlay.NoVideo();
        Rt.Run(1);
        Assert.True(Rt.Input.CursorLocked);
    }

    /// <summary>
    /// The 61 seconds outlast the minute of the automatic interstitial. No log line begins with
    /// "host: show", so the manager drops the ad requests before they reach the host.
    /// </summary>
    [Theory]
    [InlineData(gnhw.EN)]
    [InlineData(gnhw.CN)]
    public void Without_the_demo_there_is_no_advertising_and_a_rewarded_video_pays_at_once(gnhw market)
    {
        var m = Start(demo: false, market);
        Assert.Equal(0, m.ggtype);
        int paid = 0;
        m.showVideo(() => paid++, null);
        m.showInsert();
        m.showBanner();
        m.showNativeImage(_ => { });
        RunFor(61f, 0.25f);
        Assert.Equal(1, paid);
        var o = Overlay;
        Assert.False(Shown(o.banner) || Shown(o.interstitial) || Shown(o.rewarded) || Shown(o.nativeAd));
        Assert.DoesNotContain(LogLines, l => l.StartsWith("host: show", StringComparison.Ordinal));
    }

    /// <summary>
    /// Describe puts texts in quotes and writes numbers bare and null as a word. The numeric and
    /// null forms are checked by calling it directly.
    /// </summary>
    [Fact]
    public void Every_request_is_logged_and_a_toast_is_drawn_for_a_while()
    {
        var m = Start(demo: false);
        m.onEvent("enterGame");
        m.showNative(30, 10, 40);
        m.androidToast("Hello");
        Assert.Contains("host: onEvent(\"enterGame\")", LogLines);
        Assert.Contains("host: androidToast(\"Hello\")", LogLines);
        Assert.Equal("Hello", Overlay.toastText!.Text);
        Assert.True(Shown(Overlay.toastPanel));
        RunFor(DesktopHostOverlay.ToastSeconds + 0.1f);
        Assert.False(Shown(Overlay.toastPanel));
        Assert.Equal("showNative(30, 10, 40)", DesktopHost.Describe("showNative", new object?[] { 30, 10, 40 }));
        Assert.Equal("slts(16, null)", DesktopHost.Describe("slts", new object?[] { 16, null }));
    }

    /// <summary>
    /// The whole address must arrive as a single argument, so that nothing in it is split into
    /// further ones. Only the game center has a callback, and it runs once the page has been asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData("yszc")]
    [InlineData("more")]
    [InlineData("enterZepaGameCenter")]
    public void Pages_open_with_the_desktop_opener_as_one_argument(string page)
    {
        var m = Start(demo: false);
        int visits = 0;
        switch (page)
        {
            case "yszc": m.yizc(); break;
            case "more": m.more(); break;
            default: m.enterZepaGameCenter(() => visits++); break;
        }
        Rt.Run(1);
        string expected = page switch { "yszc" => GameLinks.PrivacyPolicy, "more" => GameLinks.MoreGames, _ => GameLinks.StoreListing };
        var launch = Assert.Single(Launcher.Launched);
        Assert.Equal(DeviceServices.OpenerFor(Rt.Device.Platform), launch.Program);
        Assert.Equal(new[] { expected }, launch.Args);
        Assert.Equal(page == "enterZepaGameCenter" ? 1 : 0, visits);
    }

    /// <summary>
    /// Three addresses have a scheme other than http or https, and the last one has a proper scheme
    /// but a line break inside. None may reach the launcher.
    /// </summary>
    [Fact]
    public void A_page_address_that_is_not_a_web_address_is_never_opened()
    {
        var m = Start(demo: false);
        string keep = GameLinks.MoreGames;
        try
        {
            foreach (var address in new[] { "file:///etc/passwd", "javascript:alert(1)", "intent://x#Intent;end", "https://a\nb" })
            {
                GameLinks.MoreGames = address;
                m.more();
            }
        }
        finally { GameLinks.MoreGames = keep; }
        Assert.Empty(Launcher.Launched);
    }

    /// <summary>
    /// With no setting the demo answers 3. The CN market follows the setting, while EN stays at 3
    /// even when the setting is 2.
    /// </summary>
    [Theory]
    [InlineData(null, gnhw.CN, 3)]
    [InlineData(1, gnhw.CN, 1)]
    [InlineData(2, gnhw.EN, 3)]
    public void With_the_demo_the_ad_type_comes_from_the_settings(int? setting, gnhw market, int adType)
    {
        Assert.Equal(adType, Start(demo: true, market, setting).ggtype);
    }

    /// <summary>
    /// The banner is up without a call from the test, because the manager asks for it at its start.
    /// </summary>
    [Fact]
    public void The_demo_shows_the_banner_and_an_interstitial_until_it_is_closed()
    {
        var m = Start(demo: true);
        Assert.True(Shown(Overlay.banner));
        m.hideBanner();
        Assert.False(Shown(Overlay.banner));
        m.showInsert();
        Assert.True(Shown(Overlay.interstitial));
        Overlay.CloseInterstitial();
        Assert.False(Shown(Overlay.interstitial));
        m.showNative(30, 10, 40);
        Assert.True(Shown(Overlay.nativeAd));
        m.hideNative();
        Assert.False(Shown(Overlay.nativeAd));
    }

    /// <summary>
    /// Closing early and having no video both end in a single failure; only watching to the end
    /// pays.
    /// </summary>
    public static TheoryData<string, string[]> VideoEndings => new()
    {
        { "watch", new[] { "paid" } },
        { "close", new[] { "failed" } },
        { "none", new[] { "failed" } },
    };

    /// <summary>
    /// The choice panel appears first, and nothing is reported until one of the overlay's methods
    /// is called. Watching runs on real time, as the game is paused: half a second before the end
    /// there is no event, and 0.75 seconds later the video is over.
    /// </summary>
    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void The_demo_rewarded_video_can_be_watched_closed_early_or_be_missing(string ending, string[] expected)
    {
        var m = Start(demo: true);
        var events = new List<string>();
        m.showVideo(() => events.Add("paid"), () => events.Add("failed"));
        Assert.True(Shown(Overlay.rewarded));
        Assert.True(Shown(Overlay.videoChoice));
        switch (ending)
        {
            case "watch":
                Overlay.PlayVideo();
                Rt.Run(1);
                Assert.Equal("Watch the full video for a reward", Overlay.toastText!.Text);
                Rt.Time.TimeScale = 0f;
                RunFor(DesktopHostOverlay.VideoSeconds - 0.5f, 0.25f);
                Assert.Empty(events);
                RunFor(0.75f, 0.25f);
                break;
            case "close":
                Overlay.PlayVideo();
                RunFor(1f);
                Overlay.CloseVideoEarly();
                break;
            default:
                Overlay.NoVideo();
                break;
        }
        // The overlay's answer reaches the callbacks while a frame runs, so one more is needed
        // before the check.
        Rt.Run(1);
        Assert.Equal(expected, events);
        Assert.False(Shown(Overlay.rewarded));
    }

    /// <summary>
    /// The answer must arrive after a frame and must also be readable by NativeAdAnswer.Parse, so
    /// the demo text and the parser have to change together.
    /// </summary>
    [Fact]
    public void The_demo_answers_a_native_ad_request_with_a_caption()
    {
        var m = Start(demo: true);
        var answers = new List<string?>();
        m.showNativeImageId(answers.Add, "0", "0;0;1;1", "0;0;1;1;bg", 0);
        Rt.Run(1);
        Assert.Equal(new string?[] { DesktopHost.DemoNativeAnswer }, answers);
        Assert.Equal("Play now", NativeAdAnswer.Parse(answers[0])!.Caption);
    }

    /// <summary>
    /// The return value tells whether the host knows the method, and the out value carries the
    /// answer. An unknown name gives false and does not throw.
    /// </summary>
    [Fact]
    public void The_language_type_is_answered_from_the_settings()
    {
        Rt.Storage.Prefs.SetInt(DesktopHost.LanguageKey, 1);
        Start(demo: false);
        Assert.True(Desktop.TryCallActivityInt("getLanguageType", out int type));
        Assert.Equal(1, type);
        Assert.False(Desktop.TryCallActivityInt("noSuchMethod", out _));
    }

    /// <summary>
    /// Calling Create again must change nothing, since a scene may be loaded many times. The
    /// banner's height above its anchor must still be half its own size at the end, for example 50
    /// for a height of 100, so repeated calls must not shift it.
    /// </summary>
    [Fact]
    public void The_host_objects_are_made_once_and_survive_scene_loads()
    {
        Rt.Scenes.Register("a", rt => rt.CreateObject("Thing"));
        HostObjects.Create(Rt);
        HostObjects.Create(Rt);
        var manager = ADManager._instance!;
        var kit = LanguageManager._instance!;
        Rt.Scenes.LoadScene("a");
        Rt.Run(2);
        Rt.Scenes.LoadScene("a");
        Rt.Run(2);
        Assert.Same(manager, ADManager._instance);
        Assert.False(manager.IsDestroyed || kit.IsDestroyed);
        Assert.Same(manager.GameObject, Rt.Find(ADManager.ObjectName));
        Assert.NotNull(manager.bannerTest);
        Assert.Equal(manager.bannerTest!.GetComponent<UiRect>()!.Size.Y / 2f, manager.bannerTest.GetComponent<UiRect>()!.AnchoredPosition.Y);
    }
}

public class HostAllocationTests : HostTestBase
{
    /// <summary>The ad manager with its counters running, a pending timeout far off, the desktop host's panels and the
    /// notice and native-ad repeater counting down: their frame steps allocate nothing between events.</summary>
    [Fact]
    public void The_host_bridge_allocates_nothing_per_frame_between_events()
    {
        HostBridge.Current = null;
        HostObjects.Register(Rt);
        var m = MakeManager(gnhw.EN, null, mm => mm.hasInsert_Seconds = false);
        // The waits of 500 and 1000 seconds keep the counters running without any of them falling
        // due during the measurement.
        m.setTimeOut(() => { }, 1000f);
        m.insertdelay = 500f;
        m.insertdelay1 = 500f;
        Make<showtishi>("Notice", n => n.time1 = 1000f);
        Make<showiconzidon>("Native", s => s.time1 = 1000f);
        // The toast and the five seconds come before the first reading, so allocations made on
        // first use are not counted.
        m.androidToast("warm");
        RunFor(5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rt.Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The timeout is still waiting, which shows that the measured frames really had one to
        // count down.
        Assert.Equal(1, m.PendingTimeouts);
    }
}
