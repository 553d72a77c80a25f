using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace ORVEK;

/// <summary>
/// HTTP requests over HttpClient with a timeout. The request runs off the main thread; exactly one of
/// the two callbacks then runs on the main thread (through the dispatcher): the answer, or the reason
/// the connection failed (refused, timed out, cut off). Game code never waits on it.
/// </summary>
public static class WebRequestClient
{
    /// <summary>Largest answer read into memory.</summary>
    public const int MaxResponseBytes = 2 * 1024 * 1024;

    private static HttpClient? mClient;

    private static HttpClient Client => mClient ??= new HttpClient(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(20),
        MaxConnectionsPerServer = 16,
        AllowAutoRedirect = false,
        UseCookies = false,
    })
    {
        // each request carries its own deadline
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    public static void Get(string url, IReadOnlyDictionary<string, string>? headers, float timeoutSeconds,
        Action<WebResponse> onResponse, Action<string> onConnectionError) =>
        Send(HttpMethod.Get, _ => Task.FromResult(url), headers, null, null, timeoutSeconds, onResponse, onConnectionError);

    public static void Post(string url, IReadOnlyDictionary<string, string>? headers, string body, string contentType, float timeoutSeconds,
        Action<WebResponse> onResponse, Action<string> onConnectionError) =>
        Send(HttpMethod.Post, _ => Task.FromResult(url), headers, Encoding.UTF8.GetBytes(body), contentType, timeoutSeconds, onResponse, onConnectionError);

    /// <summary>
    /// Sends a request whose address is found off the main thread (the embedded server may still be
    /// starting); the wait for it counts against the same timeout.
    /// </summary>
    public static void Send(HttpMethod method, Func<CancellationToken, Task<string>> url, IReadOnlyDictionary<string, string>? headers,
        byte[]? body, string? contentType, float timeoutSeconds, Action<WebResponse> onResponse, Action<string> onConnectionError)
    {
        var dispatcher = MainThreadDispatcher.Instance;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.05, timeoutSeconds));
        _ = Task.Run(async () =>
        {
            Action done;
            using (var cts = new CancellationTokenSource(timeout))
            {
                try
                {
                    using var request = new HttpRequestMessage(method, await url(cts.Token).ConfigureAwait(false));
                    if (body != null)
                    {
                        request.Content = new ByteArrayContent(body);
                        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "application/octet-stream");
                    }
                    if (headers != null)
                        foreach (var (k, v) in headers)
                            if (!request.Headers.TryAddWithoutValidation(k, v)) throw new ArgumentException($"bad header {k}");
                    using var response = await Client.SendAsync(request, cts.Token).ConfigureAwait(false);
                    var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                    var answer = new WebResponse { StatusCode = (int)response.StatusCode, Bytes = bytes, Headers = HeadersOf(response) };
                    done = () => onResponse(answer);
                }
                catch (OperationCanceledException)
                {
                    done = () => onConnectionError($"timed out after {timeout.TotalSeconds:0.##} s");
                }
                catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException or FormatException)
                {
                    var msg = "bad request: " + e.Message;
                    done = () => onConnectionError(msg);
                }
                catch (Exception e) when (e is HttpRequestException or IOException or WebException)
                {
                    var msg = e.Message;
                    done = () => onConnectionError(msg);
                }
                catch (Exception e)
                {
                    var msg = e.GetType().Name + ": " + e.Message;
                    done = () => onConnectionError(msg);
                }
            }
            dispatcher.Post(done);
        });
    }

    /// <summary>
    /// One throw-away request, answered or not: the first real request then finds the connection open
    /// and both ends' code ready instead of paying for them while the player waits.
    /// </summary>
    public static async Task WarmUpAsync(string url, CancellationToken ct)
    {
        try
        {
            using var response = await Client.GetAsync(url, ct).ConfigureAwait(false);
            await response.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            // the real request reports whatever is wrong
        }
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in response.Headers) d[k.ToLowerInvariant()] = string.Join(",", v);
        foreach (var (k, v) in response.Content.Headers) d[k.ToLowerInvariant()] = string.Join(",", v);
        return d;
    }
}
