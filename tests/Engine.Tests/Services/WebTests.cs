/*
 * Exercises the runtime's web service over real HTTP against a LoopbackServer started by the test
 * itself. A request goes out through Probe, GetBytes or GetTexture with a callback; its result
 * waits in the service until a Tick delivers it on the calling thread. Most tests follow the same
 * path: start the server, create a runtime, issue the request with a callback that stores its
 * argument in a local, call WaitAndDeliver, then assert on the local. Because delivery happens
 * inside Tick on the test's own thread, those locals need no locking. The offline and bad-address
 * tests skip the wait and tick directly, since their answers must be ready without any network
 * traffic.
 */
using System.Text;

namespace Panselhill.Engine.Tests.Services;

public class WebTests
{
    /// <summary>
    /// Serves as the response body, and also as a non-null starting value in tests that expect
    /// null, so that a callback that was not called cannot pass for a null answer.
    /// </summary>
    private static readonly byte[] Hello = Encoding.UTF8.GetBytes("hello from the loopback");

    /// <summary>Waits (without asserting on time) until the results have arrived, then runs one frame to deliver them.</summary>
    private static void WaitAndDeliver(Runtime rt)
    {
        // The deadline is an upper bound that turns a hung request into a failed assertion instead
        // of a stuck test run; the loop ends as soon as the results are in.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (rt.Web.PendingCount > rt.Web.ReadyCount && DateTime.UtcNow < deadline) Thread.Sleep(5);
        // PendingCount still includes results that are ready but undelivered, so the two counts
        // are equal once nothing is in flight. With no requests at all both are zero and this
        // passes at once.
        Assert.True(rt.Web.PendingCount == rt.Web.ReadyCount, "the requests never finished");
        rt.Tick(1f / 60f);
    }

    /// <summary>
    /// 204 has no content by definition and still counts as reachable, so success is judged by the
    /// status and not by the presence of a body.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void A_probe_reports_whether_the_server_answers_with_success(int status, bool reachable)
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, status, Hello));
        var rt = TestRuntime.Create();
        // Starts as null, which equals neither expected value, so a callback that does not run
        // fails the test.
        bool? answer = null;

        rt.Web.Probe(server.Url("/ping"), ok => answer = ok);
        WaitAndDeliver(rt);

        Assert.Equal(reachable, answer);
    }

    [Fact]
    public void A_probe_of_a_closed_port_is_unreachable()
    {
        var rt = TestRuntime.Create();
        bool? answer = null;

        // The test relies on nothing listening on the port that FreePort returns. The failed
        // connection has to come back as a false answer, not as an exception out of Probe or Tick.
        rt.Web.Probe($"http://127.0.0.1:{LoopbackServer.FreePort()}/", ok => answer = ok);
        WaitAndDeliver(rt);

        // Assert.False on a nullable bool also fails on null, so this proves that the callback ran
        // as well.
        Assert.False(answer);
    }

    [Fact]
    public void Results_arrive_on_the_game_thread_during_a_frame_not_before()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        var rt = TestRuntime.Create();
        int gameThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        long? calledInFrame = null;

        // Records both the thread and the frame number from inside the callback, since neither can
        // be recovered once Tick has returned.
        rt.Web.GetBytes(server.Url(), _ => { calledOn = Environment.CurrentManagedThreadId; calledInFrame = rt.Time.FrameCount; });
        // Waits by hand because WaitAndDeliver would also tick, and the checks below need the
        // moment when a result is ready but not yet delivered.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (rt.Web.ReadyCount == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);

        Assert.Equal(1, rt.Web.ReadyCount);
        Assert.Null(calledOn);
        rt.Tick(1f / 60f);
        Assert.Equal(gameThread, calledOn);
        // FrameCount still reads 0 inside the first Tick, so the counter advances after web
        // results have been delivered.
        Assert.Equal(0, calledInFrame);
        Assert.Equal(0, rt.Web.PendingCount);
    }

    /// <summary>
    /// The same bytes must come out whether or not the server sends the body in chunks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Get_bytes_returns_the_body(bool chunked)
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello, chunked));
        var rt = TestRuntime.Create();
        byte[]? body = null;

        rt.Web.GetBytes(server.Url("/file.bin"), b => body = b);
        WaitAndDeliver(rt);

        Assert.Equal(Hello, body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_over_the_size_limit_is_refused(bool chunked)
    {
        // 65,536 bytes against the limit of 10,000 set below. A chunked response does not announce
        // its length up front, so that case needs the limit to hold while the body is being read,
        // not just against a header.
        var big = new byte[64 * 1024];
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, big, chunked));
        var rt = TestRuntime.Create();
        rt.Web.MaxResponseBytes = 10_000;
        bool called = false;
        byte[]? body = Hello;

        rt.Web.GetBytes(server.Url(), b => { called = true; body = b; });
        WaitAndDeliver(rt);

        // Checked apart from the body: a refused response must still call back, with null, so that
        // the caller is not left waiting.
        Assert.True(called);
        Assert.Null(body);
    }

    [Fact]
    public void An_error_status_gives_no_body()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 404, Hello));
        var rt = TestRuntime.Create();
        byte[]? body = Hello;

        rt.Web.GetBytes(server.Url(), b => body = b);
        WaitAndDeliver(rt);

        Assert.Null(body);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_fails_the_request()
    {
        // Keeps the server's handler waiting until the test lets it go. Declared ahead of the
        // server so that it is disposed after it, as using variables are disposed in reverse
        // order.
        using var release = new CancellationTokenSource();
        using var server = new LoopbackServer(async c =>
        {
            try { await Task.Delay(Timeout.Infinite, release.Token); }
            catch (OperationCanceledException) { }
            // Drops the connection without a reply once the wait is over.
            c.Response.Abort();
        });
        var rt = TestRuntime.Create();
        // Far below the 30 seconds that WaitAndDeliver allows, so it is the service's own timeout
        // that ends the request.
        rt.Web.Timeout = TimeSpan.FromMilliseconds(200);
        bool called = false;
        bool? reachable = null;

        rt.Web.Probe(server.Url(), ok => { called = true; reachable = ok; });
        WaitAndDeliver(rt);

        Assert.True(called);
        Assert.False(reachable);
        // Ends the handler's endless wait before the server is disposed on leaving the method.
        release.Cancel();
    }

    /// <summary>
    /// Covers other schemes, text that is no address, an empty string and a bare path. .NET on Unix
    /// parses a path with a leading slash as an absolute file address, so being absolute is not
    /// enough: the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    [InlineData("")]
    [InlineData("/relative/path")]
    public void Addresses_other_than_http_fail_without_a_request_and_still_answer_in_a_frame(string url)
    {
        var rt = TestRuntime.Create();
        bool? reachable = null;
        byte[]? body = Hello;
        bool bytesCalled = false;

        rt.Web.Probe(url, ok => reachable = ok);
        rt.Web.GetBytes(url, b => { bytesCalled = true; body = b; });
        // The failure is known at once, yet the callback must not run inside the call, so callers
        // get their answer at the same point of a frame whether a request fails early or late.
        Assert.Null(reachable);
        // Ticks with no wait beforehand, so the failures must already be queued when Probe and
        // GetBytes return.
        rt.Tick(1f / 60f);

        Assert.False(reachable);
        Assert.True(bytesCalled);
        Assert.Null(body);
    }

    [Fact]
    public void A_result_for_a_destroyed_owner_is_dropped()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        var rt = TestRuntime.Create();
        var owner = rt.CreateObject("panel").AddComponent<Panel>();
        bool called = false;

        // Passing the owner ties the callback to that component's lifetime.
        rt.Web.GetBytes(server.Url(), _ => called = true, owner);
        rt.Destroy(owner.GameObject);
        WaitAndDeliver(rt);

        Assert.False(called);
        // A dropped result must still leave the pending count, or code waiting for it to reach
        // zero would wait forever.
        Assert.Equal(0, rt.Web.PendingCount);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        var rt = TestRuntime.Create();
        var errors = new List<string>();
        rt.Log.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        bool secondRan = false;

        // Both results are delivered in the same Tick, so an exception that escaped this callback
        // would end that Tick and fail the test.
        rt.Web.GetBytes(server.Url("/a"), _ => throw new InvalidOperationException("script bug"));
        rt.Web.GetBytes(server.Url("/b"), _ => secondRan = true);
        WaitAndDeliver(rt);

        Assert.True(secondRan);
        Assert.Single(errors);
    }

    [Fact]
    public void Pictures_are_decoded_by_the_installed_decoder()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        var rt = TestRuntime.Create();
        var decoder = new FakeDecoder();
        // Has to be installed before the request is made, as a picture request without a decoder
        // fails.
        rt.Web.ImageDecoder = decoder;
        Texture? picture = null;

        rt.Web.GetTexture(server.Url("/icon.png"), t => picture = t);
        WaitAndDeliver(rt);

        Assert.NotNull(picture);
        Assert.Equal(Hello, decoder.Seen);
        // Decoding must stay off the game thread, where it would hold up the frame; the callback
        // with the finished texture still arrives in Tick.
        Assert.NotEqual(Environment.CurrentManagedThreadId, decoder.Thread);
    }

    [Fact]
    public void Without_a_decoder_a_picture_request_fails_and_says_so_once()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        var rt = TestRuntime.Create();
        var warnings = new List<string>();
        rt.Log.Written += (level, line) => { if (level == LogLevel.Warn) warnings.Add(line); };
        int answers = 0;
        // A real texture to begin with, so the null check below shows that the callbacks overwrote
        // it.
        Texture? picture = new Texture("placeholder", 1, 1);

        rt.Web.GetTexture(server.Url("/a.png"), t => { answers++; picture = t; });
        rt.Web.GetTexture(server.Url("/b.png"), t => { answers++; picture = t; });
        WaitAndDeliver(rt);

        Assert.Equal(2, answers);
        Assert.Null(picture);
        // Two failed requests but a single warning: the message is given once per service, not
        // once per request.
        Assert.Single(warnings);
    }

    /// <summary>Starts a request of <paramref name="kind"/>; <paramref name="answered"/> gets whether it failed.</summary>
    private static void Request(Runtime rt, string kind, string url, Action<bool> answered)
    {
        // Brings the three callback shapes down to one "failed" flag: a probe reports success, so
        // it is inverted, while the other two signal failure with null.
        switch (kind)
        {
            case "probe": rt.Web.Probe(url, ok => answered(!ok)); break;
            case "bytes": rt.Web.GetBytes(url, b => answered(b == null)); break;
            case "texture": rt.Web.GetTexture(url, t => answered(t == null)); break;
            // A mistyped kind in the test data fails loudly instead of sending nothing.
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("probe")]
    [InlineData("bytes")]
    [InlineData("texture")]
    public void Offline_every_request_fails_at_the_next_frame_and_nothing_is_sent(string kind)
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        // Built by hand because TestRuntime.Create has no way to pass Offline.
        var rt = new Runtime(new RuntimeOptions { DataDirectory = TestRuntime.NewDataDirectory(), LogToFile = false, LogToStandardError = false, Offline = true });
        // With a decoder present, being offline is the one reason left for the texture request to
        // fail.
        rt.Web.ImageDecoder = new FakeDecoder();
        // A list instead of a single flag, so that a second answer to the same request would show
        // up in the comparison.
        var failedInFrame = new List<(bool Failed, long Frame)>();

        Request(rt, kind, server.Url("/file"), failed => failedInFrame.Add((failed, rt.Time.FrameCount)));
        Assert.Empty(failedInFrame);
        rt.Tick(1f / 60f);

        Assert.Equal(new[] { (true, 0L) }, failedInFrame);
        Assert.Equal(0, rt.Web.PendingCount);
        // The server is up and would have answered 200, so a count of zero shows that the request
        // was held back and did not merely fail.
        Assert.Equal(0, server.Requests);
    }

    /// <summary>The answer to a request a script makes while starting falls on the frame after, in every run.</summary>
    [Fact]
    public void Offline_a_request_made_during_a_frame_is_answered_at_the_start_of_the_next()
    {
        var rt = TestRuntime.Create();
        rt.Web.Offline = true;
        long? answeredIn = null;
        var asker = rt.CreateObject("Asker").AddComponent<Asker>();
        asker.Ask = () => rt.Web.Probe("https://example.invalid/", _ => answeredIn = rt.Time.FrameCount, asker);

        // Frame 0 runs Asker's Start, which makes the request. That is too late for this frame's
        // delivery, so the answer comes in frame 1.
        rt.Tick(1f / 60f);
        Assert.Null(answeredIn);
        rt.Tick(1f / 60f);

        Assert.Equal(1, answeredIn);
    }

    [Fact]
    public void Turned_back_on_the_service_fetches_again()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Respond(c, 200, Hello));
        var rt = TestRuntime.Create();
        // Going offline and back before any request must leave no trace: the fetch below has to
        // reach the server exactly once.
        rt.Web.Offline = true;
        rt.Web.Offline = false;
        byte[]? body = null;

        rt.Web.GetBytes(server.Url(), b => body = b);
        WaitAndDeliver(rt);

        Assert.Equal(Hello, body);
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Runs a supplied action from Start, which lets a test make a request from inside a frame. Ask
    /// must be set before the first Tick; if it is null, Start does nothing.
    /// </summary>
    private sealed class Asker : Component
    {
        public Action? Ask;

        protected internal override void Start() => Ask?.Invoke();
    }

    private sealed class Panel : Component { }

    /// <summary>
    /// Accepts any bytes and returns a 1 x 1 texture, recording what it was given and on which
    /// thread. The fields are written during decoding, so read them after WaitAndDeliver.
    /// </summary>
    private sealed class FakeDecoder : IImageDecoder
    {
        public byte[]? Seen;
        public int Thread;

        public Texture? Decode(string name, byte[] data)
        {
            Seen = data;
            Thread = Environment.CurrentManagedThreadId;
            return new Texture(name, 1, 1);
        }
    }
}
