/*
 * Runs a small HTTP server inside the test process, so that client code can be tested without a
 * network. The constructor picks a port, starts listening and launches the accept loop, which
 * counts each request and hands it to the test's handler on its own task. Disposing closes the
 * listener, and that ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Panselhill.Engine.Tests.Services;

/// <summary>A tiny HTTP server on 127.0.0.1 at a free port, answering every request with <paramref name="handler"/>.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Raised by the accept loop and read from test threads, hence the Interlocked and Volatile
    /// access.
    /// </summary>
    private int _requests;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        // HttpListener needs a definite port in its prefix, so one is found beforehand.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port on 127.0.0.1 that nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose a free port, which can be read once the probe has
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Respond(HttpListenerContext c, int status, byte[] body, bool chunked = false)
    {
        c.Response.StatusCode = status;
        // A chunked reply carries no Content-Length, so the client cannot know the size in
        // advance.
        if (chunked) c.Response.SendChunked = true;
        else c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
        c.Response.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // A pending wait throws when the listener is closed, which is the normal way out of
            // this loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            Interlocked.Increment(ref _requests);
            // The handler is not awaited here, so a slow reply does not hold up the next request.
            // If it throws, the connection is dropped and the client sees a broken reply.
            _ = Task.Run(async () =>
            {
                try { await _handler(context); }
                catch (Exception) { context.Response.Abort(); }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}
