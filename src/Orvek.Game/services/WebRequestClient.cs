using System.Net;
using System.Text;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// GET and POST over HttpClient with a timeout. The request runs off the main thread; exactly one of
/// the two callbacks then runs on the main thread (through the dispatcher): the answer, or the reason
/// the connection failed (refused, timed out, cut off). Game code never waits on it.
/// </summary>
public static class WebRequestClient
{
    /// <summary>Largest answer read into memory.</summary>
    public const int MaxResponseBytes = 1024 * 1024;

    private static HttpClient? mClient;

    private static HttpClient Client => mClient ??= new HttpClient(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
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
        Send(() => new HttpRequestMessage(HttpMethod.Get, url), headers, timeoutSeconds, onResponse, onConnectionError);

    public static void Post(string url, IReadOnlyDictionary<string, string>? headers, string body, string contentType, float timeoutSeconds,
        Action<WebResponse> onResponse, Action<string> onConnectionError) =>
        Send(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, contentType) },
            headers, timeoutSeconds, onResponse, onConnectionError);

    private static void Send(Func<HttpRequestMessage> make, IReadOnlyDictionary<string, string>? headers, float timeoutSeconds,
        Action<WebResponse> onResponse, Action<string> onConnectionError)
    {
        var dispatcher = MainThreadDispatcher.Instance;
        HttpRequestMessage request;
        try
        {
            request = make();
            if (headers != null)
                foreach (var (k, v) in headers)
                    if (!request.Headers.TryAddWithoutValidation(k, v)) throw new ArgumentException($"bad header {k}");
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException)
        {
            dispatcher.Post(() => onConnectionError("bad request: " + e.Message));
            return;
        }
        var timeout = TimeSpan.FromSeconds(Math.Max(0.05, timeoutSeconds));
        _ = Task.Run(async () =>
        {
            Action done;
            using (request)
            using (var cts = new CancellationTokenSource(timeout))
            {
                try
                {
                    using var response = await Client.SendAsync(request, cts.Token).ConfigureAwait(false);
                    var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                    var answer = new WebResponse { StatusCode = (int)response.StatusCode, Body = body };
                    done = () => onResponse(answer);
                }
                catch (OperationCanceledException)
                {
                    done = () => onConnectionError($"timed out after {timeout.TotalSeconds:0.##} s");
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
}
