/*
 * Pins down how ADManager turns the market and the host's ad type into requests to the host, and
 * how the host's answers come back to the game. A test builds a manager, calls its request methods
 * or sets its delay fields, runs frames and then reads the calls and toasts that Host recorded.
 * Answers posted to Host.Answers are delivered while a frame runs, so those tests run a frame
 * before they check. Setting TimeScale to 0 separates the counters that follow real time from
 * those that follow game time.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Host;

public class ADManagerTests : HostTestBase
{
    /// <summary>
    /// The log line starts with this text and ends with the seconds still to wait, which the
    /// interval test parses back into a number.
    /// </summary>
    private const string Refused = "==插屏间隔未到==";

    /// <summary>
    /// Ad type 2 has an interval of 30 seconds. The first request goes out, and the second, 10
    /// seconds later, is refused with about 20 seconds left in the log. Another 20.2 seconds pass
    /// with the game paused and the next request goes through, so the interval is counted in real
    /// time.
    /// </summary>
    [Fact]
    public void An_interstitial_inside_the_interval_is_refused_and_the_interval_runs_on_while_paused()
    {
        var m = MakeManager(gnhw.CN, adType: 2);
        m.showInsert();
        RunFor(10f);
        m.showInsert();
        Assert.Equal(1, Host.Count("showInsert"));
        Assert.Contains(LogLines, l => l.StartsWith(Refused, StringComparison.Ordinal) && float.Parse(l[Refused.Length..]) is > 19.5f and < 20.25f);

        Rt.Time.TimeScale = 0f;
        RunFor(20.2f);
        m.showInsert();
        Assert.Equal(2, Host.Count("showInsert"));
    }

    /// <summary>
    /// Type 1 lets only showInsertg1 through, types 2, 3 and 7 only showInsert, and type 0 neither.
    /// Both methods end in the same host call, showInsert, so the second check adds up the two
    /// expectations.
    /// </summary>
    [Theory]
    // ad type, calls made: showInsert(), showInsertg1()
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(7, true, false)]
    [InlineData(0, false, false)]
    public void Each_ad_type_lets_only_its_own_interstitial_request_through(int adType, bool insert, bool insertG1)
    {
        var m = MakeManager(gnhw.CN, adType);
        m.showInsert();
        Assert.Equal(insert ? 1 : 0, Host.Count("showInsert"));
        // The counter is zeroed between the two requests so that the second result depends on the
        // ad type and not on an interval begun by the first.
        m.insertTimeCount = 0f;
        m.showInsertg1();
        Assert.Equal((insert ? 1 : 0) + (insertG1 ? 1 : 0), Host.Count("showInsert"));
    }

    /// <summary>
    /// The limits are in seconds. Types 5 and 0 have none, but for different ends: type 5 lets
    /// requests follow each other freely, while type 0 means that there are no ads.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 30)]
    [InlineData(3, 1)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    public void The_interval_comes_from_the_ad_type(int adType, int limit)
    {
        Assert.Equal(limit, MakeManager(gnhw.CN, adType).insertTimeLimit);
    }

    /// <summary>
    /// Only the CN market takes over the host's number here. With EN, even an answer of 0 becomes
    /// 3, so a test that needs type 0 in that market has to make the host unreachable.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Outside_domestic_mode_the_ad_type_is_3_whatever_the_host_says(int hostAnswer)
    {
        Assert.Equal(3, MakeManager(gnhw.EN, hostAnswer).ggtype);
    }

    /// <summary>
    /// A null ad type stands for a host that cannot be reached, and this wins over the fixed type 3
    /// of the EN market. The 61 seconds at the end outlast the one-minute period of the automatic
    /// interstitial, so that request is covered too.
    /// </summary>
    [Theory]
    [InlineData(gnhw.EN)]
    [InlineData(gnhw.CN)]
    [InlineData(gnhw.APP)]
    public void An_unreachable_host_means_no_ads_in_every_market(gnhw market)
    {
        var m = MakeManager(market, adType: null);
        Assert.Equal(0, m.ggtype);
        m.showInsert();
        m.showBanner();
        m.showNative(1, 2, 3);
        m.showFullScreenVideo();
        RunFor(61f, 0.25f);
        Assert.Empty(Host.Calls);
    }

    /// <summary>
    /// The game is paused throughout, so only real time can drive the requests. Nothing is asked
    /// for after 59.5 seconds, one interstitial by 60.5 and a second by 120.5. A step of 0.25 is
    /// exact in binary, so the sums do not drift around the minute.
    /// </summary>
    [Fact]
    public void Outside_domestic_mode_an_interstitial_is_asked_for_every_minute_of_real_time()
    {
        MakeManager(gnhw.EN, adType: 0);
        Rt.Time.TimeScale = 0f;
        RunFor(59.5f, 0.25f);
        Assert.Equal(0, Host.Count("showInsert"));
        RunFor(1f, 0.25f);
        Assert.Equal(1, Host.Count("showInsert"));
        RunFor(60f, 0.25f);
        Assert.Equal(2, Host.Count("showInsert"));
    }

    [Fact]
    public void The_automatic_interstitial_can_be_switched_off_and_is_never_made_in_domestic_mode()
    {
        // The switch is turned off in the configuring callback, and the 61 seconds run past the
        // moment at which the first automatic request would be made.
        MakeManager(gnhw.EN, adType: 3, m => m.hasInsert_Seconds = false);
        RunFor(61f, 0.25f);
        Assert.Equal(0, Host.Count("showInsert"));
    }

    /// <summary>
    /// insertdelay counts game time and insertdelay1 real time. After 0.6 seconds of pause only
    /// insertdelay1 has run out, giving one request. Once time flows again, insertdelay still has
    /// its full 0.5 seconds: 0.3 is too short, 0.6 is enough. The last 5 seconds show that each
    /// delay fires once and does not repeat.
    /// </summary>
    [Fact]
    public void An_interstitial_scheduled_in_game_time_waits_while_paused_and_one_in_real_time_does_not()
    {
        // An ad type without an interval, so that both requests get through.
        var m = MakeManager(gnhw.CN, adType: 5);
        m.insertdelay = 0.5f;
        m.insertdelay1 = 0.5f;
        Rt.Time.TimeScale = 0f;
        RunFor(0.6f);
        Assert.Equal(1, Host.Count("showInsert"));
        Rt.Time.TimeScale = 1f;
        RunFor(0.3f);
        Assert.Equal(1, Host.Count("showInsert"));
        RunFor(0.3f);
        Assert.Equal(2, Host.Count("showInsert"));
        RunFor(5f);
        Assert.Equal(2, Host.Count("showInsert"));
    }

    /// <summary>
    /// Setting insertdelay stands for the death itself. The request is missing after 0.4 seconds
    /// and present after 0.6. The host's answer of 1 does not matter, since this market uses type
    /// 3.
    /// </summary>
    [Fact]
    public void A_death_outside_domestic_mode_asks_for_an_interstitial_half_a_second_of_game_time_later()
    {
        var m = MakeManager(gnhw.EN, adType: 1);
        m.insertdelay = 0.5f;
        RunFor(0.4f);
        Assert.Equal(0, Host.Count("showInsert"));
        RunFor(0.2f);
        Assert.Equal(1, Host.Count("showInsert"));
    }

    /// <summary>
    /// The game is paused, so the banner follows real time. One request comes at the start, none
    /// more by 14.25 seconds, the second by 15.25, and those of 30 and 45 seconds by 45.25, which
    /// makes four.
    /// </summary>
    [Fact]
    public void The_banner_is_asked_for_at_start_and_again_every_15_seconds()
    {
        Host.AdType = 2;
        var go = Rt.CreateObject(ADManager.ObjectName);
        // The object stays inactive until the component has its market, so that the manager's
        // start-up already works with Locale_area set.
        go.SetActive(false);
        go.AddComponent<ADManager>().Locale_area = gnhw.CN;
        go.SetActive(true);
        Rt.Time.TimeScale = 0f;
        Rt.Run(1, 0.25f);
        Assert.Equal(1, Host.Count("showBanner"));
        RunFor(14f, 0.25f);
        Assert.Equal(1, Host.Count("showBanner"));
        RunFor(1f, 0.25f);
        Assert.Equal(2, Host.Count("showBanner"));
        RunFor(30f, 0.25f);
        Assert.Equal(4, Host.Count("showBanner"));
    }

    /// <summary>
    /// With ad type 0 the success callback runs inside showVideo itself, so no frame is needed
    /// before the check, and the host is not asked for a video.
    /// </summary>
    [Theory]
    [InlineData(gnhw.EN, "Reward for success")]
    [InlineData(gnhw.CN, "成功获得奖励")]
    public void Without_ads_a_rewarded_video_pays_at_once_with_the_success_toast_in_the_market_language(gnhw market, string toast)
    {
        // Domestic mode with a host that answers 0; outside it only an unreachable host gives type 0.
        var m = MakeManager(market, market == gnhw.EN ? null : 0);
        int paid = 0, failed = 0;
        m.showVideo(() => paid++, () => failed++);
        Assert.Equal((1, 0), (paid, failed));
        Assert.Equal(new[] { toast }, Host.Toasts);
        Assert.Equal(0, Host.Count("showVideo"));
    }

    /// <summary>
    /// Writes the interface's callbacks into a list that the test also hands to its plain
    /// callbacks, so that one list shows the order across both.
    /// </summary>
    private sealed class VideoLog : ADCallback
    {
        public readonly List<string> Events;
        public VideoLog(List<string> events) { Events = events; }
        public void onVideoComplete(int index) => Events.Add("complete " + index);
        public void onVideoFailed(int index) => Events.Add("failed " + index);
        public void onVideoClose(int index) => Events.Add("close " + index);
        public void onVideoShow(int index) => Events.Add("show " + index);
    }

    /// <summary>
    /// Each row gives the host's answer, the events it must cause in order, and the toast. Close
    /// and failure go to the interface first and then to the failure callback. A completed video
    /// goes to the success callback alone when one is set, so "complete 4" is missing from its row.
    /// </summary>
    public static TheoryData<string, string[], string> VideoAnswers => new()
    {
        { "onVideoShow", new[] { "show 4" }, "Watch the full video for a reward" },
        { "onVideoComplete", new[] { "success" }, "Reward for success" },
        { "onVideoClose", new[] { "close 4", "failure" }, "No reward for not watching full video" },
        { "onVideoFailed", new[] { "failed 4", "failure" }, "No advertising for the time being" },
    };

    /// <summary>
    /// The number 4 given to showVideo comes back as the index in the interface's callbacks, while
    /// the text posted with the answer does not show up in them.
    /// </summary>
    [Theory]
    [MemberData(nameof(VideoAnswers))]
    public void Video_answers_reach_the_interface_and_the_callbacks_in_order(string answer, string[] expected, string toast)
    {
        var m = MakeManager(gnhw.EN, 3);
        var events = new List<string>();
        m.showVideo(new VideoLog(events), 4);
        // Both ways of asking are live at once: the callbacks of a request stay until the next one replaces them.
        m.action = () => events.Add("success");
        m.falsecb = () => events.Add("failure");
        Assert.Equal(1, Host.Count("showVideo"));
        Host.Answers.Post(answer, "ignored");
        Rt.Run(1);
        Assert.Equal(expected, events);
        Assert.Equal(new[] { toast }, Host.Toasts);
    }

    /// <summary>
    /// The counterpart of the row for onVideoComplete above: with no success callback set, the
    /// interface gets the completion. The answer method is called directly, so no frame has to run.
    /// </summary>
    [Fact]
    public void A_completed_video_reaches_the_interface_when_no_success_callback_is_set()
    {
        var m = MakeManager(gnhw.CN, 3);
        var events = new List<string>();
        m.showVideo(new VideoLog(events), 2);
        m.onVideoComplete(null);
        Assert.Equal(new[] { "complete 2" }, events);
        Assert.Equal(new[] { "成功获得奖励" }, Host.Toasts);
    }

    /// <summary>
    /// The completion looks its manager up by object name. After the renaming it finds none, so it
    /// writes the name to the log and stops before the reward and the toast. Renaming the object in
    /// a scene would therefore cost players their rewards.
    /// </summary>
    [Fact]
    public void A_completed_video_without_a_scene_object_named_ADManager_pays_nothing()
    {
        var m = MakeManager(gnhw.EN, 3);
        int paid = 0;
        m.showVideo(() => paid++, null);
        m.GameObject.Name = "Renamed";
        m.onVideoComplete(null);
        Assert.Equal(0, paid);
        Assert.Contains("ADManager", LogLines);
        Assert.Empty(Host.Toasts);
    }

    /// <summary>
    /// The timeout is 0.01 seconds. A frame of 1/60 passes it at once; two of 0.005 just reach it,
    /// which is enough; with 0.004 two frames give 0.008 and the third gives 0.012.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.005f, 2)]
    [InlineData(0.004f, 3)]
    public void A_timeout_runs_once_on_the_first_frame_by_which_its_time_has_passed(float dt, int frameOfCall)
    {
        var m = MakeManager(gnhw.EN, 3);
        int runs = 0;
        long frame = 0;
        m.setTimeOut(() => { runs++; frame = Rt.Time.FrameCount; }, 0.01f);
        long registered = Rt.Time.FrameCount;
        Rt.Run(10, dt);
        Assert.Equal(1, runs);
        // The frame count seen in the first frame after registering equals the count read at
        // registering, hence the minus one: the third frame is registered + 2.
        Assert.Equal(registered + frameOfCall - 1, frame);
    }

    /// <summary>
    /// The throwing timeout is registered first and has the same delay as the other, so both fall
    /// due together. The pending count of 0 shows that the one that threw is removed as well and is
    /// not tried again.
    /// </summary>
    [Fact]
    public void A_timeout_runs_while_the_game_is_paused_and_a_throwing_one_does_not_stop_the_others()
    {
        var m = MakeManager(gnhw.EN, 3);
        Rt.Time.TimeScale = 0f;
        int runs = 0;
        m.setTimeOut(() => throw new InvalidOperationException("boom"), 0.25f);
        m.setTimeOut(() => runs++, 0.25f);
        RunFor(0.6f);
        Assert.Equal(1, runs);
        Assert.Equal(0, m.PendingTimeouts);
    }

    /// <summary>
    /// The keys are the host's method names, which differ in places from the manager's:
    /// showInsertCloseSize calls showInsertSzie, and showNativeImageId calls
    /// showNativeImage_selfId. The spelling is part of the contract with the host, so it must not
    /// be tidied on one side only.
    /// </summary>
    public static TheoryData<string, object?[]> Requests => new()
    {
        { "showInsertIdIndex", new object?[] { 1 } },
        { "showInsertId", new object?[] { "slot" } },
        { "showInsertSzie", new object?[] { 50 } },
        { "FullScreenVideo", Array.Empty<object?>() },
        { "showNative", new object?[] { 30, 10, 40 } },
        { "showNativeImage_selfId", new object?[] { "0", "1;2;3;4", "5;6;7;8;bg", 2 } },
        { "slts", new object?[] { 16, null } },
        { "onEvent", new object?[] { "enterGame" } },
    };

    /// <summary>
    /// The callback given to showNativeImageId is not among the expected arguments: it stays with
    /// the manager. Assert.Single also makes sure that one request causes one call, on one host
    /// class.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_reach_the_host_class_with_their_names_and_arguments(string method, object?[] args)
    {
        var m = MakeManager(gnhw.EN, 3);
        switch (method)
        {
            case "showInsertIdIndex": m.showInsertIdIndex(1); break;
            case "showInsertId": m.showInsertId("slot"); break;
            case "showInsertSzie": m.showInsertCloseSize(50); break;
            case "FullScreenVideo": m.showFullScreenVideo(); break;
            case "showNative": m.showNative(30, 10, 40); break;
            case "showNativeImage_selfId": m.showNativeImageId(_ => { }, "0", "1;2;3;4", "5;6;7;8;bg", 2); break;
            case "slts": m.showslts(16, null); break;
            case "onEvent": m.onEvent("enterGame"); break;
        }
        var call = Assert.Single(Host.Calls);
        Assert.Equal(method, call.Method);
        Assert.Equal(args, call.Args);
        Assert.Equal("com.game.common.ZorvoMainActivity", Assert.Single(Host.ClassNames));
    }

    /// <summary>
    /// No time passes between the calls, so the 30 second interval begun by the first request
    /// swallows the next two, although they use other methods. exitGame is not an interstitial
    /// request and passes.
    /// </summary>
    [Fact]
    public void The_interval_is_shared_by_every_interstitial_request()
    {
        var m = MakeManager(gnhw.CN, 2);
        m.showInsertIdIndex(1);
        m.showInsertId("x");
        m.showInsertCloseSize(3);
        m.exitGame();
        Assert.Equal(new[] { "showInsertIdIndex", "exitGame" }, Host.Calls.Select(c => c.Method));
    }

    /// <summary>
    /// Without ads the null answer comes within the call itself. With ads the callback waits for
    /// the host's answer and gets its text unchanged.
    /// </summary>
    [Fact]
    public void Native_images_are_answered_with_null_at_once_without_ads_and_by_the_host_otherwise()
    {
        var off = MakeManager(gnhw.EN, null);
        var answers = new List<string?>();
        off.showNativeImage(answers.Add);
        Assert.Equal(new string?[] { null }, answers);
        Assert.Empty(Host.Calls);

        // Setting the type by hand turns ads on for the same manager, so the list of answers
        // carries on from the null.
        off.ggtype = 3;
        off.showNativeImage(answers.Add);
        Host.Answers.Post("onRetrurnBtnStr", "img,http://a/b.png");
        Rt.Run(1);
        Assert.Equal(new string?[] { null, "img,http://a/b.png" }, answers);
    }

    /// <summary>
    /// Both answers are posted without a text and delivered in the same frame, each to its own
    /// callback.
    /// </summary>
    [Fact]
    public void The_game_center_and_exit_answers_reach_their_callbacks()
    {
        var m = MakeManager(gnhw.EN, 3);
        int visits = 0, exits = 0;
        m.enterZepaGameCenter(() => visits++);
        m.reigstExitCb(() => exits++);
        Host.Answers.Post("enterZepaGameCenterSucccess");
        Host.Answers.Post("zorvoExitGame");
        Rt.Run(1);
        Assert.Equal((1, 1), (visits, exits));
    }

    /// <summary>
    /// The manager that came first keeps the static _instance. The later one is gone after a frame,
    /// and two frames after a scene load the first is still in place.
    /// </summary>
    [Fact]
    public void A_second_ad_manager_loses_its_object_and_the_first_survives_scene_loads()
    {
        Rt.Scenes.Register("a", rt => rt.CreateObject("Thing"));
        var first = MakeManager(gnhw.EN, 3);
        var second = Rt.CreateObject(ADManager.ObjectName).AddComponent<ADManager>();
        Rt.Run(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ADManager._instance);
        Rt.Scenes.LoadScene("a");
        Rt.Run(2);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, ADManager._instance);
    }

    /// <summary>
    /// The time check after 2.6 seconds reads isads, which turns true only where the logo was shown
    /// and then hidden. With isApplication set, the manager leaves the logo as it was created,
    /// which is active.
    /// </summary>
    [Theory]
    [InlineData(gnhw.CN, false, true, true)]
    [InlineData(gnhw.CN, true, false, false)]
    [InlineData(gnhw.EN, false, false, false)]
    public void The_logo_shows_for_two_and_a_half_seconds_in_domestic_mode(gnhw market, bool isApplication, bool shownAtStart, bool hiddenLater)
    {
        GameObject? logo = null;
        var m = MakeManager(market, 2, mm =>
        {
            mm.isApplication = isApplication;
            var canvas = Rt.CreateObject("Canvas_AD", mm.Transform);
            logo = Rt.CreateObject("Image", canvas.Transform);
            // The logo starts in the opposite of the expected state, so the check can pass only if
            // the manager itself switches it.
            if (!isApplication) logo.SetActive(!shownAtStart);
        });
        Assert.Equal(shownAtStart || isApplication, logo!.ActiveSelf);
        RunFor(2.6f);
        Assert.Equal(hiddenLater, m.isads);
        if (hiddenLater) Assert.False(logo.ActiveSelf);
    }
}
