/*
 * Follows a native ad from the request to the host, through the posted answer, to the pictures on
 * the panel. MakePanel builds the panel, Answer posts a "key,value;..." text and runs the frame
 * that delivers it, and the pictures then come from a loopback server that records each requested
 * path. WaitForDownloads has to run before a downloaded picture is checked, because the network
 * works in real time beside the frames. TinyDecoder reads sizes from plain text, so no real image
 * files are needed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Panselhill.Engine;
using Panselhill.Engine.Tests.Services;

namespace Panselhill.Game.Tests.Host;

public class NativeAdTests : HostTestBase
{
    /// <summary>Reads "PIC w h" as a picture of w by h pixels; anything else is not a picture.</summary>
    private sealed class TinyDecoder : IImageDecoder
    {
        public Texture? Decode(string name, byte[] data)
        {
            var parts = Encoding.ASCII.GetString(data).Split(' ');
            // Null tells the caller that the data is no picture: the server's "hello" splits into
            // one part and ends here, while "PIC 8 4" becomes a texture of 8 by 4.
            if (parts.Length != 3 || parts[0] != "PIC") return null;
            return new Texture(name, int.Parse(parts[1]), int.Parse(parts[2]));
        }
    }

    /// <summary>
    /// Filled by the server's handler, which may run on another thread than the test that reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> _paths = new();
    private readonly LoopbackServer _server;
    private Transform _canvas = null!;

    public NativeAdTests()
    {
        _server = new LoopbackServer(c =>
        {
            string path = c.Request.Url!.AbsolutePath;
            _paths.Enqueue(path);
            // The start of the path picks the reply: "/huge" is a picture 4096 wide, "/text" is no
            // picture, "/missing" gets status 404, and other paths give a picture of 8 by 4.
            byte[] body = Encoding.ASCII.GetBytes(path.StartsWith("/huge") ? "PIC 4096 16" : path.StartsWith("/text") ? "hello" : "PIC 8 4");
            return LoopbackServer.Respond(c, path.StartsWith("/missing") ? 404 : 200, body);
        });
        // The pictures come from the loopback server: this runtime needs its network.
        Rt.Web.Offline = false;
        Rt.Web.ImageDecoder = new TinyDecoder();
        Rt.Device.ScreenWidth = 1920;
        Rt.Device.ScreenHeight = 1080;
    }

    /// <summary>
    /// HostTestBase.Dispose calls this first, so the server closes before the runtime's web service
    /// does.
    /// </summary>
    protected override void Release() => _server.Dispose();

    private string Url(string path) => _server.Url(path);

    private void MakeCanvas()
    {
        var go = Rt.CreateObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(960, 540);
        // Both axes scale by 2 (1920 / 960 and 1080 / 540), so the match value doesn't change the
        // result and one canvas unit is two pixels.
        canvas.MatchWidthOrHeight = 0.5f;
        go.GetComponent<UiRect>()!.Stretch();
        _canvas = go.Transform;
    }

    private Native_Selfad MakePanel(string name = "Native")
    {
        // The first panel creates the canvas and later ones share it, so a test can place two
        // panels side by side.
        if (_canvas == null) MakeCanvas();
        return Make<Native_Selfad>(name, p =>
        {
            p.GameObject.AddComponent<UiRect>().Stretch();
            p.bg = Rt.CreateObject("bg", p.Transform).AddComponent<UiImage>();
            p.bg.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
            p.logo = Rt.CreateObject("logo", p.bg.Transform).AddComponent<UiImage>();
            p.adtext = Rt.CreateObject("caption", p.bg.Transform).AddComponent<UiText>();
            var button = Rt.CreateObject("button", p.Transform);
            button.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(100, 50));
            button.AddComponent<UiImage>();
            p.clickBtn = button;
            p.btnbgname = "btnbg";
        }, _canvas);
    }

    private void Answer(string answer)
    {
        Host.Answers.Post("onRetrurnBtnStr", answer);
        Rt.Run(1);
    }

    /// <summary>
    /// Gives up after five seconds without failing, so a stuck download shows up in the caller's
    /// next assertion and doesn't hang the run.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5)) { Rt.Run(1); Thread.Sleep(2); }
    }

    private void WaitForDownloads()
    {
        RunUntil(() => Rt.Web.PendingCount == 0);
        Rt.Run(1);
    }

    [Fact]
    public void The_button_is_reported_in_screen_pixels_from_the_top_left_with_its_background_name()
    {
        MakeManager(gnhw.EN, 3);
        MakePanel();
        Rt.Run(2);
        var call = Assert.Single(Host.Calls, c => c.Method == "showNativeImage_selfId");
        // The centred "bg" of 400 by 200 units covers 800 by 400 pixels, which leaves (1920 - 800)
        // / 2 = 560 on the left and (1080 - 400) / 2 = 340 on top. The button of 100 by 50 units
        // in the top left corner gives 0;0;200;100, followed by its background name.
        Assert.Equal(new object?[] { "0", "560;340;800;400", "0;0;200;100;btnbg", 0 }, call.Args);
    }

    [Fact]
    public void A_caption_without_logo_and_picture_but_with_an_icon_loads_the_icon_into_the_main_picture()
    {
        MakeManager(gnhw.EN, 3);
        var panel = MakePanel();
        Rt.Run(2);
        Assert.False(panel.bg!.GameObject.ActiveSelf);
        // "logo" and "img" are present but empty, which has to count as missing for the icon to
        // take the main picture's place.
        Answer($"clickBnText,Install;logo,;img,;icon,{Url("/icon.png")}");
        Assert.True(panel.bg.GameObject.ActiveSelf);
        Assert.Equal("Install", panel.adtext!.Text);
        WaitForDownloads();
        Assert.Equal(new[] { "/icon.png" }, _paths);
        Assert.Equal(Url("/icon.png"), panel.bg.Texture?.Name);
        Assert.Null(panel.logo!.Texture);
    }

    [Fact]
    public void A_short_webp_address_is_fetched_without_that_ending()
    {
        MakeManager(gnhw.EN, 3);
        var panel = MakePanel();
        Rt.Run(2);
        Answer($"clickBnText,Go;logo,{Url("/logo.png.short.webp")};img,{Url("/main.png.short.webp")}");
        WaitForDownloads();
        // The two downloads may reach the server in either order, so the paths are sorted before
        // the comparison.
        Assert.Equal(new[] { "/logo.png", "/main.png" }, _paths.OrderBy(p => p));
        Assert.Equal(Url("/main.png"), panel.bg!.Texture?.Name);
        Assert.Equal(Url("/logo.png"), panel.logo!.Texture?.Name);
    }

    [Fact]
    public void When_a_second_panel_gets_content_the_first_one_is_hidden()
    {
        MakeManager(gnhw.EN, 3);
        var first = MakePanel("First");
        Rt.Run(2);
        Answer("clickBnText,One");
        var second = MakePanel("Second");
        Rt.Run(2);
        Assert.True(first.bg!.GameObject.ActiveSelf);
        // The answer names no panel; it goes to the second one, which asked last, and that panel
        // hides the first.
        Answer("clickBnText,Two");
        Assert.False(first.bg.GameObject.ActiveSelf);
        Assert.True(second.bg!.GameObject.ActiveSelf);
        Assert.Equal(2, Native_Selfad.allAd.Count);

        Rt.Destroy(second.GameObject);
        Rt.Run(1);
        // With the second panel gone, the first asks again, and the next answer must reach it and
        // show it.
        first.flushAd();
        Answer("clickBnText,Again");
        Assert.True(first.bg.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Null plays a host that can't be reached, and 0 is the answer for no ads. In both cases the
    /// panel sends no request and ignores an answer that comes anyway.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void Without_ads_the_panel_never_shows(int? adType)
    {
        MakeManager(gnhw.CN, adType);
        var panel = MakePanel();
        RunFor(1f);
        Answer("clickBnText,Ignored");
        Assert.False(panel.bg!.GameObject.ActiveSelf);
        Assert.DoesNotContain(Host.Calls, c => c.Method == "showNativeImage_selfId");
    }

    [Theory]
    [InlineData("/missing.png")]
    [InlineData("/text.png")]
    [InlineData("/huge.png")]
    public void A_failed_download_something_not_a_picture_or_a_picture_too_large_keeps_the_old_picture(string path)
    {
        MakeManager(gnhw.EN, 3);
        var panel = MakePanel();
        var old = new Texture("old", 2, 2);
        panel.bg!.Texture = old;
        Rt.Run(2);
        Answer($"clickBnText,X;img,{Url(path)}");
        WaitForDownloads();
        // Shows that the request was really made, so the old picture stayed because the reply was
        // refused and not because nothing was fetched.
        Assert.Equal(new[] { path }, _paths);
        Assert.Same(old, panel.bg.Texture);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("//127.0.0.1/x.png")]
    public void Addresses_that_are_not_http_or_https_are_never_fetched(string address)
    {
        MakeManager(gnhw.EN, 3);
        var panel = MakePanel();
        Rt.Run(2);
        Answer($"clickBnText,X;logo,{address};img,{address}");
        // Checked right after the answer's frame, without waiting: a fetch that had started would
        // be counted as pending. The last case has a host but no scheme and must be refused as
        // well.
        Assert.Equal(0, Rt.Web.PendingCount);
        Assert.Null(panel.bg!.Texture);
    }

    [Fact]
    public void A_click_reports_to_the_host_and_hides_the_panel()
    {
        MakeManager(gnhw.EN, 3);
        var panel = MakePanel();
        Rt.Run(2);
        Answer("clickBnText,X");
        panel.onAdClick();
        Assert.Equal(1, Host.Count("nativeImageBtnClicked_self"));
        Assert.False(panel.bg!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_button_background_comes_from_the_games_own_pictures()
    {
        var background = new Texture("btnbg", 4, 4);
        // The panel's btnbgname is "btnbg" without an ending, and it still has to find the picture
        // registered as "btnbg.png". The asset is registered before the panel is made, so it is
        // there when the panel looks for it.
        Rt.Resources.RegisterAsset("btnbg.png", () => background);
        MakeManager(gnhw.EN, 3);
        var panel = MakePanel();
        Rt.Run(2);
        Assert.Same(background, panel.clickBtn!.GetComponent<UiImage>()!.Texture);
    }
}
