using System.Collections.Concurrent;

namespace Panselhill.Engine;

/// <summary>
/// Downloads for the game (pictures for a "more games" panel, a reachability check before showing online content).
/// Requests run on worker threads; their results wait in a queue that the runtime drains on the game thread at the
/// start of each frame (<see cref="DeliverCompleted"/>), so every callback runs on the game thread, inside a frame,
/// never during the call that started the request. Only absolute http and https addresses are fetched; others fail
/// (delivered the same way). Each request gives up after <see cref="Timeout"/> and refuses bodies larger than
/// <see cref="MaxResponseBytes"/>. A request made with an owner component is dropped, callback and all, if the owner
/// (or its object) is destroyed, or about to be, when its result arrives. <see cref="Offline"/> turns the network off.
/// </summary>
public sealed class WebRequests : IDisposable
{
    /// <summary>How long a request may take before it fails, unless <see cref="Timeout"/> is changed.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest body accepted unless <see cref="MaxResponseBytes"/> is changed: 5 MiB.</summary>
    public const int DefaultMaxResponseBytes = 5 * 1024 * 1024;

    private readonly Runtime _runtime;
    private readonly ConcurrentQueue<Completion> _ready = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly object _clientGate = new();
    private HttpClient? _client;
    private int _inFlight;
    private bool _disposed;

    internal WebRequests(Runtime runtime)
    {
        _runtime = runtime;
        Offline = runtime.Options.Offline;
    }

    /// <summary>While true, every request started fails without anything being sent, delivered at the next frame's
    /// drain whatever the address, so that the answers fall on the same frames in every run (recordings, replays,
    /// tests). Starts as <see cref="RuntimeOptions.Offline"/>; a change applies to requests started after it.</summary>
    public bool Offline { get; set; }

    /// <summary>Longest time a request may take, from sending to the last byte.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Largest response body, in bytes, that is accepted.</summary>
    public int MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>Decodes pictures for <see cref="GetTexture"/>; installed by the window backend. Without one, picture
    /// requests fail.</summary>
    public IImageDecoder? ImageDecoder { get; set; }

    /// <summary>Requests started and not yet handed to their callback.</summary>
    public int PendingCount => Volatile.Read(ref _inFlight) + _ready.Count;

    /// <summary>Results that have arrived and wait for the next frame.</summary>
    internal int ReadyCount => _ready.Count;

    /// <summary>Fetches the body at <paramref name="url"/>; <paramref name="done"/> gets it, or null on any failure
    /// (bad address, no answer, an error status, a timeout, a body over the size limit).</summary>
    public void GetBytes(string url, Action<byte[]?> done, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        Start(url, owner, done, static (self, uri, token) => self.FetchAsync(uri, token), (byte[]?)null);
    }

    /// <summary>Fetches a PNG or JPEG picture and decodes it off the game thread; <paramref name="done"/> gets the
    /// texture (named after the address) or null on any failure.</summary>
    public void GetTexture(string url, Action<Texture?> done, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        Start(url, owner, done, static (self, uri, token) => self.FetchTextureAsync(uri, token), (Texture?)null);
    }

    /// <summary>Asks whether <paramref name="url"/> answers with a success status (2xx after redirects);
    /// <paramref name="reachable"/> gets the answer, false on any failure. The body is not read.</summary>
    public void Probe(string url, Action<bool> reachable, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(reachable);
        Start(url, owner, reachable, static (self, uri, token) => self.ProbeAsync(uri, token), false);
    }

    /// <summary>Hands every arrived result to its callback. Called by the runtime once per frame on the game thread;
    /// a callback that throws is logged and the others still run.</summary>
    internal void DeliverCompleted()
    {
        // Only what had arrived when the drain began: a callback that asks again must not keep this frame busy.
        for (int n = _ready.Count; n > 0 && _ready.TryDequeue(out var c); n--)
        {
            if (c.Owner is { } owner && IsGone(owner)) continue;
            try { c.Deliver(); }
            catch (Exception ex) { _runtime.Log.Error($"web: a callback for {c.Url} failed: {ex}"); }
        }
    }

    /// <summary>Cancels the requests in flight (their callbacks are not called) and releases the connection pool.</summary>
    public void Dispose()
    {
        lock (_clientGate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _shutdown.Cancel();
        _client?.Dispose();
    }

    private void Start<T>(string url, Component? owner, Action<T> done,
        Func<WebRequests, Uri, CancellationToken, Task<T>> work, T failure)
    {
        var completion = new Completion<T>(url, owner, done, failure);
        if (Offline)
        {
            _runtime.Log.Once("web.offline", "web: the network is off for this run; every request fails", LogLevel.Info);
            _ready.Enqueue(completion);
            return;
        }
        if (!TryParse(url, out var uri))
        {
            _runtime.Log.Warn($"web: refused \"{url}\": only absolute http and https addresses are fetched");
            _ready.Enqueue(completion);
            return;
        }
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(() => RunAsync(uri, completion, work));
    }

    private async Task RunAsync<T>(Uri uri, Completion<T> completion, Func<WebRequests, Uri, CancellationToken, Task<T>> work)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        limit.CancelAfter(Timeout);
        try
        {
            completion.Result = await work(this, uri, limit.Token).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // Anything a worker meets (network, a server's nonsense, a decoder's fault) becomes a plain failure.
            if (_shutdown.IsCancellationRequested) return;
            _runtime.Log.Info($"web: {uri} failed: {Describe(ex)}");
        }
        finally
        {
            if (!_shutdown.IsCancellationRequested) _ready.Enqueue(completion);
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private async Task<byte[]?> FetchAsync(Uri uri, CancellationToken token)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            _runtime.Log.Info($"web: {uri} answered {(int)response.StatusCode}");
            return null;
        }
        int max = MaxResponseBytes;
        if (response.Content.Headers.ContentLength > max) return TooLarge(uri);
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await ReadLimitedAsync(body, max, token).ConfigureAwait(false) ?? TooLarge(uri);
    }

    private async Task<Texture?> FetchTextureAsync(Uri uri, CancellationToken token)
    {
        var decoder = ImageDecoder;
        if (decoder == null)
        {
            _runtime.Log.Once("web.no-decoder", "web: no image decoder is installed; pictures cannot be loaded", LogLevel.Warn);
            return null;
        }
        var bytes = await FetchAsync(uri, token).ConfigureAwait(false);
        if (bytes == null) return null;
        var texture = decoder.Decode(uri.AbsoluteUri, bytes);
        if (texture == null) _runtime.Log.Info($"web: {uri} is not a picture that can be decoded");
        return texture;
    }

    private async Task<bool> ProbeAsync(Uri uri, CancellationToken token)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        return response.IsSuccessStatusCode;
    }

    private static async Task<byte[]?> ReadLimitedAsync(Stream body, int max, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await body.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private byte[]? TooLarge(Uri uri)
    {
        _runtime.Log.Info($"web: {uri} is larger than {MaxResponseBytes} bytes; refused");
        return null;
    }

    private HttpClient Client
    {
        get
        {
            lock (_clientGate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                return _client ??= MakeClient();
            }
        }
    }

    private static HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = DefaultTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Each request carries its own deadline; the client's own timeout would only cut it shorter.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Panselhill/1.0");
        return client;
    }

    private static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    // An owner whose object is already on its way out this frame counts as gone: its scripts must not be woken.
    private static bool IsGone(Component owner)
        => owner.IsDestroyed || owner.GameObject is { } go && (go.IsDestroyRequested || go.IsDestroyed);

    private static string Describe(Exception ex) => ex is OperationCanceledException ? "timed out" : ex.Message;

    private abstract class Completion
    {
        protected Completion(string url, Component? owner) { Url = url; Owner = owner; }
        public string Url { get; }
        public Component? Owner { get; }
        public abstract void Deliver();
    }

    private sealed class Completion<T> : Completion
    {
        private readonly Action<T> _done;

        public Completion(string url, Component? owner, Action<T> done, T failure) : base(url, owner)
        {
            _done = done;
            Result = failure;
        }

        public T Result { get; set; }

        public override void Deliver() => _done(Result);
    }
}
