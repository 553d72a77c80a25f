namespace ORVEK;

/// <summary>
/// GET answers asked for ahead of need: the loading screen sends the requests of its later steps as it
/// starts, and those steps take the answers when they come to them instead of asking again and waiting.
/// An answer is taken once, by a GET of the same path for the same session; every other request goes to
/// the server as before, and an answer nobody took is dropped when the loading is over.
/// </summary>
public static class PlatformPrefetch
{
    private sealed class Pending
    {
        public WebResponse? Response;
        public string? Error;
        public bool Arrived;
        public Action<WebResponse>? OnResponse;
        public Action<string>? OnError;
        public DateTimeOffset AskedAt;
    }

    /// <summary>An answer older than this is not taken: the request goes to the server again.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(30);

    private static readonly Dictionary<string, Pending> mPending = new(StringComparer.Ordinal);

    public static int Count => mPending.Count;

    private static string Key(string path, LocalSessionRecord session) => session.Kid + " " + path;

    /// <summary>Sends the GET now, signed with the session; a second call for the same path and session does nothing.</summary>
    public static void Get(string path, LocalSessionRecord session)
    {
        var key = Key(path, session);
        if (mPending.ContainsKey(key)) return;
        var pending = new Pending { AskedAt = TimeUtils.Clock.UtcNow };
        mPending[key] = pending;
        PlatformClient.SendNow(HttpMethod.Get, path, null, session, r => Arrive(pending, r, null), e => Arrive(pending, null, e));
    }

    /// <summary>Hands a request its answer asked for ahead (now or when it comes, on the main thread); false when there is none.</summary>
    public static bool TryTake(string path, LocalSessionRecord session, Action<WebResponse> onResponse, Action<string> onError)
    {
        if (!mPending.Remove(Key(path, session), out var pending) || TimeUtils.Clock.UtcNow - pending.AskedAt > MaxAge) return false;
        pending.OnResponse = onResponse;
        pending.OnError = onError;
        // an answer in hand still comes back a frame later, as every answer does
        if (pending.Arrived) MainThreadDispatcher.Instance.Post(() => Deliver(pending));
        return true;
    }

    /// <summary>Whether the answer to a GET asked for ahead has come and waits to be taken.</summary>
    public static bool HasAnswer(string path, LocalSessionRecord session) =>
        mPending.TryGetValue(Key(path, session), out var pending) && pending.Arrived;

    /// <summary>Drops answers nobody took (the loading is over, or the platform starts again).</summary>
    public static void Clear() => mPending.Clear();

    private static void Arrive(Pending pending, WebResponse? response, string? error)
    {
        pending.Response = response;
        pending.Error = error;
        pending.Arrived = true;
        if (pending.OnResponse != null) Deliver(pending);
    }

    private static void Deliver(Pending pending)
    {
        if (pending.Response != null) pending.OnResponse!(pending.Response);
        else pending.OnError!(pending.Error ?? "no answer");
    }
}
