using System.Text.Json;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// The account API request that the server time is read from: a GET of the basic-info path, signed
/// with the account token's macKey. Ends in exactly one callback, on the main thread.
/// </summary>
public static class ServerTimeRequest
{
    public static void Fetch(TapTapAccount? account, Action<long> onNow, Action<string> onFail)
    {
        if (LocalPlatform.Settings == null || account == null || string.IsNullOrEmpty(account.accessToken.macKey))
        {
            var why = LocalPlatform.Settings == null ? "platform not configured" : "no signed-in account";
            MainThreadDispatcher.Instance.Post(() => onFail(why));
            return;
        }
        var session = new LocalSessionRecord { OpenId = account.openId, Kid = account.accessToken.kid, MacKey = account.accessToken.macKey };
        PlatformClient.Send(HttpMethod.Get, PlatformPaths.BasicInfo, null, session,
            response =>
            {
                // an error status is read like any answer: only a usable "now" counts
                if (TryParseNow(response.Body, out var now)) onNow(now);
                else onFail($"answer {response.StatusCode} without a server time");
            },
            onFail);
    }

    /// <summary>The integer field "now" of a JSON object; false for anything else or a time that is not positive.</summary>
    public static bool TryParseNow(string? body, out long now)
    {
        now = 0;
        if (string.IsNullOrWhiteSpace(body)) return false;
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("now", out var v) || v.ValueKind != JsonValueKind.Number) return false;
            return v.TryGetInt64(out now) && now > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
