/*
 * Serves the basic account information to requests that carry a valid MAC signature and answers
 * 401 to the rest. Register routes BasicInfo on the web service; BasicInfo asks Authorize for the
 * account, which parses the header, finds the token, checks the signature and only then records
 * the nonce. The handler runs on the service's worker tasks, so mLock guards the nonce memory they
 * share.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The account endpoint of the open API on the loopback service: answers the basic information of
/// the signed-in account with the server's time, for requests signed with a live token's macKey.
/// </summary>
public sealed class OpenApiEndpoints
{
    public const string BasicInfoPath = "/account/basic-info/v1";
    /// <summary>Nonces remembered per service to refuse a replayed request.</summary>
    public const int NonceMemory = 4096;

    private readonly LocalAccountStore mAccounts;
    private readonly Func<DateTimeOffset> mServerNow;
    /// <summary>
    /// Holds the same keys as mSeenOrder: the set finds a repeat quickly, the queue tells which key
    /// is oldest.
    /// </summary>
    private readonly HashSet<string> mSeen = new(StringComparer.Ordinal);
    private readonly Queue<string> mSeenOrder = new();
    private readonly object mLock = new();

    public OpenApiEndpoints(LocalAccountStore accounts, Func<DateTimeOffset> serverNow)
    {
        mAccounts = accounts;
        mServerNow = serverNow;
    }

    public void Register(LocalWebService service) => service.Route("GET", BasicInfoPath, BasicInfo);

    private LocalHttpResponse BasicInfo(LocalHttpRequest request)
    {
        var account = Authorize(request);
        // Each refusal gets this same body, so the client cannot tell an unknown token from a bad
        // signature or a replay.
        if (account == null)
            return LocalHttpResponse.Json(401, new { success = false, data = new { code = 401, error = "invalid_token", msg = "unauthorized" } });
        var now = mServerNow().ToUnixTimeSeconds();
        return LocalHttpResponse.Json(200, new
        {
            success = true,
            now,
            data = new
            {
                openid = account.OpenId,
                unionid = account.UnionId,
                name = account.Nickname,
                avatar = LocalAccountStore.AvatarOf(account),
            },
        });
    }

    /// <summary>The account whose live token signed this request, or null.</summary>
    private LocalAccount? Authorize(LocalHttpRequest request)
    {
        var header = MacAuthorization.Parse(request.Header("Authorization"));
        if (header == null) return null;
        var found = mAccounts.FindToken(header.Id);
        if (found == null) return null;
        if (!TrySplitHost(request.Header("Host"), out var host, out var port)) return null;
        // The signature is checked against the Host header as sent, so the client must sign the
        // same host and port.
        if (!MacAuthorization.Verify(header, found.Value.Token.MacKey, request.Method, request.Target, host, port))
        {
            Log.Warn("platform: request with a bad signature refused");
            return null;
        }
        // Comes after the signature check, so badly signed requests cannot fill the memory and
        // push out real nonces. Add both tests and records under one lock, so of two identical
        // requests arriving together only one passes.
        lock (mLock)
        {
            // The token id is part of the key, so two tokens may use the same nonce.
            var key = header.Id + ":" + header.Nonce;
            if (!mSeen.Add(key))
            {
                Log.Warn("platform: replayed request refused");
                return null;
            }
            mSeenOrder.Enqueue(key);
            // The 4097th key drops the oldest from both collections, keeping them at 4096.
            if (mSeenOrder.Count > NonceMemory) mSeen.Remove(mSeenOrder.Dequeue());
        }
        return found.Value.Account;
    }

    private static bool TrySplitHost(string? value, out string host, out int port)
    {
        host = "";
        // Used when the header names no port: "localhost" gives port 80, HTTP's default, while
        // "localhost:5000" gives 5000 and "localhost:" fails.
        port = 80;
        if (string.IsNullOrEmpty(value)) return false;
        int colon = value.LastIndexOf(':');
        if (colon < 0)
        {
            host = value;
            return true;
        }
        host = value[..colon];
        return int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port);
    }
}
