using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// Requests to the platform server: JSON in and out, signed with the session's key when they act
/// for an account. Exactly one callback runs, on the main thread; an error status becomes a
/// TapException carrying the status (or the platform's own code) and the server's message.
/// </summary>
public static class PlatformClient
{
    public const int ConnectionFailed = -2;
    public const int BadAnswer = -3;

    /// <summary>Seconds the server's clock is ahead of this device's, learnt from a refusal; signatures use the server's time.</summary>
    public static long ClockSkew { get; set; }

    /// <summary>A raw request; the answer is handed over whatever its status. A GET asked for ahead takes that answer.</summary>
    public static void Send(HttpMethod method, string pathAndQuery, byte[]? body, LocalSessionRecord? session,
        Action<WebResponse> onResponse, Action<string> onConnectionError) =>
        Send(method, pathAndQuery, body, session, onResponse, onConnectionError, retryOnSkew: true, takeAhead: true);

    /// <summary>A raw request that goes to the server whatever was asked for ahead (the asking ahead itself).</summary>
    public static void SendNow(HttpMethod method, string pathAndQuery, byte[]? body, LocalSessionRecord? session,
        Action<WebResponse> onResponse, Action<string> onConnectionError) =>
        Send(method, pathAndQuery, body, session, onResponse, onConnectionError, retryOnSkew: false, takeAhead: false);

    private static void Send(HttpMethod method, string pathAndQuery, byte[]? body, LocalSessionRecord? session,
        Action<WebResponse> onResponse, Action<string> onConnectionError, bool retryOnSkew, bool takeAhead)
    {
        void Answered(WebResponse response)
        {
            if (retryOnSkew && session != null && response.StatusCode == 401 && LearnSkew(response))
                Send(method, pathAndQuery, body, session, onResponse, onConnectionError, retryOnSkew: false, takeAhead: false);
            else onResponse(response);
        }
        if (takeAhead && session != null && method == HttpMethod.Get && body == null &&
            PlatformPrefetch.TryTake(pathAndQuery, session, Answered, onConnectionError)) return;

        var settings = LocalPlatform.Settings;
        if (settings == null)
        {
            MainThreadDispatcher.Instance.Post(() => onConnectionError("platform not configured"));
            return;
        }
        Dictionary<string, string>? headers = null;
        if (session != null)
        {
            var auth = MacSignature.Build(session.Kid, session.MacKey, method.Method, pathAndQuery, body ?? Array.Empty<byte>(),
                DeviceNow + ClockSkew, MacSignature.NewNonce());
            headers = new Dictionary<string, string> { ["Authorization"] = auth };
        }
        WebRequestClient.Send(method, async ct => await LocalPlatform.BaseUrlAsync(ct).ConfigureAwait(false) + pathAndQuery,
            headers, body, body == null ? null : "application/json", settings.RequestTimeoutSeconds, Answered, onConnectionError);
    }

    private static long DeviceNow => TimeUtils.Clock.UtcNow.ToUnixTimeSeconds();

    /// <summary>True when the refusal names a server time far enough from ours that the signature's time stamp was the fault.</summary>
    private static bool LearnSkew(WebResponse response)
    {
        if (!long.TryParse(response.Header(Orvek.Server.Endpoints.Api.ServerTimeHeader), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var serverNow)) return false;
        long skew = serverNow - DeviceNow;
        if (Math.Abs(skew - ClockSkew) < 60) return false;
        ClockSkew = skew;
        return true;
    }

    /// <summary>A JSON request whose 2xx answer is read as T (null T = no body expected).</summary>
    public static void Json<T>(HttpMethod method, string pathAndQuery, object? request, LocalSessionRecord? session,
        Action<T?> onSuccess, Action<TapException> onFail) where T : class
    {
        var body = request == null ? null : PlatformJson.Bytes(request);
        Send(method, pathAndQuery, body, session, response =>
        {
            if (!response.IsSuccess)
            {
                onFail(ErrorOf(response));
                return;
            }
            if (typeof(T) == typeof(byte[]))
            {
                onSuccess(response.Bytes as T);
                return;
            }
            var value = response.Bytes.Length == 0 ? null : PlatformJson.Parse<T>(response.Bytes);
            if (value == null && response.StatusCode != 204) onFail(new TapException(BadAnswer, "unreadable answer"));
            else onSuccess(value);
        }, why => onFail(new TapException(ConnectionFailed, why)));
    }

    /// <summary>The platform's code and message of an error answer (its status when it names none).</summary>
    public static TapException ErrorOf(WebResponse response)
    {
        int code = response.StatusCode;
        string message = "request failed with " + response.StatusCode;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(response.Bytes);
            var root = doc.RootElement;
            if (root.ValueKind == System.Text.Json.JsonValueKind.Object)
            {
                if (root.TryGetProperty("code", out var c) && c.TryGetInt32(out var n)) code = n;
                if (root.TryGetProperty("message", out var m) && m.ValueKind == System.Text.Json.JsonValueKind.String) message = m.GetString() ?? message;
            }
        }
        catch (System.Text.Json.JsonException) { }
        catch (ArgumentException) { }
        return new TapException(code, message);
    }
}
