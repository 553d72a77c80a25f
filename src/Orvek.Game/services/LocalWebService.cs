/*
 * Answers HTTP requests on loopback, one per connection, with handlers registered by method and
 * path. Start binds the listener and launches AcceptLoop, which gives each client its own Serve
 * task; Serve has LocalHttpParser read the request, Dispatch runs the handler, and the formatted
 * response is written back. Handlers run on these tasks, possibly several at once, so they must
 * guard their own state. mLock guards the route table, so Route may be called while requests are
 * coming in. Dispose cancels the token that the loop and the connections share.
 */
using System.Net;
using System.Net.Sockets;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The embedded web service of the local platform on 127.0.0.1 and a free port. It stands in for a
/// remote host, so it runs on its own worker tasks; the game talks to it only over HTTP.
/// </summary>
public sealed class LocalWebService : IDisposable
{
    /// <summary>
    /// Covers reading the request and writing the response together. A handler is not interrupted,
    /// but one that outlasts the limit loses its response, because the write then starts with a
    /// cancelled token.
    /// </summary>
    public static readonly TimeSpan ConnectionTimeout = TimeSpan.FromSeconds(5);

    private readonly TcpListener mListener;
    private readonly CancellationTokenSource mCts = new();
    private readonly Dictionary<(string Method, string Path), Func<LocalHttpRequest, LocalHttpResponse>> mRoutes = new();
    private readonly object mLock = new();
    private int mRequestCount;

    private LocalWebService(TcpListener listener)
    {
        mListener = listener;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public int RequestCount => Volatile.Read(ref mRequestCount);

    /// <summary>Listens on a port the system picks, so two games on one machine never collide.</summary>
    public static LocalWebService Start()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The constructor reads the port from LocalEndpoint, and the system replaces port 0 only
        // once the listener has started.
        var service = new LocalWebService(listener);
        _ = service.AcceptLoop();
        Log.Info($"platform: web service on {service.BaseUrl}");
        return service;
    }

    public void Route(string method, string path, Func<LocalHttpRequest, LocalHttpResponse> handler)
    {
        // Registering the same method and path again replaces the earlier handler. Paths are
        // matched case-sensitively, methods are not.
        lock (mLock) mRoutes[(method.ToUpperInvariant(), path)] = handler;
    }

    private async Task AcceptLoop()
    {
        while (!mCts.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await mListener.AcceptTcpClientAsync(mCts.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e)
            {
                Log.Warn($"platform: accept failed: {e.Message}");
                continue;
            }
            // Not awaited, so a slow client does not hold up the next accept.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(mCts.Token))
        {
            timeout.CancelAfter(ConnectionTimeout);
            try
            {
                var stream = client.GetStream();
                var (request, error) = await LocalHttpParser.ReadAsync(stream, timeout.Token).ConfigureAwait(false);
                // With no request, error is the status to send; such connections never reach
                // Dispatch and are not counted in RequestCount.
                var response = request == null ? LocalHttpResponse.Text(error, LocalHttpResponse.Reason(error)) : Dispatch(request);
                await stream.WriteAsync(LocalHttpParser.Format(response), timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { }
            catch (IOException) { }
            catch (SocketException) { }
        }
    }

    private LocalHttpResponse Dispatch(LocalHttpRequest request)
    {
        Interlocked.Increment(ref mRequestCount);
        Func<LocalHttpRequest, LocalHttpResponse>? handler;
        bool pathKnown;
        lock (mLock)
        {
            mRoutes.TryGetValue((request.Method.ToUpperInvariant(), request.Path), out handler);
            pathKnown = mRoutes.Keys.Any(k => k.Path == request.Path);
        }
        // The handler runs outside the lock, so a slow one does not block other requests. POST to
        // a path routed only for GET gives 405; an unrouted path gives 404.
        if (handler == null) return LocalHttpResponse.Json(pathKnown ? 405 : 404, new { success = false });
        try { return handler(request); }
        catch (Exception e)
        {
            Log.Error($"platform: {request.Method} {request.Path} failed: {e}");
            return LocalHttpResponse.Json(500, new { success = false });
        }
    }

    public void Dispose()
    {
        mCts.Cancel();
        try { mListener.Stop(); } catch (SocketException) { }
    }
}
