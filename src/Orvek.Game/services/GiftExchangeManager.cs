/*
 * Redeems gift codes in one round trip. GiftExchangeRequest signs and posts the code, HandleAnswer
 * sorts the reply into error, refusal or success, and GiveReward turns a reply that passed
 * IsGenuine into game commands and notices. Two pieces of state guard the flow: an in-memory busy
 * flag, and a file of used nonces in the device folder that outlives the process.
 */
using System.Text;
using System.Text.Json;
using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// Gift-code redemption: a signed request for the signed-in account, and rewards only from an answer
/// that is genuine (both signatures match, its time is current and its nonce was never seen before).
/// Every outcome but a forged or replayed answer ends in a toast; one request at a time.
/// </summary>
public sealed class GiftExchangeManager
{
    public const string contentType = "application/json";
    public const string nonceStr = "orvek";
    public const string inspireReward = GiftReward.Inspire;
    public const string ticketReward = GiftReward.Ticket;
    public const string SuccessToast = "兑换成功！";
    public const string NetworkToast = "请求异常，请检查网络！";
    public const string RetryToast = "请求异常，请稍后重试！";
    public const string NotSignedInToast = "请先登录";
    public const string NoncesFile = "gift-answers.json";
    /// <summary>
    /// Nonces are appended, so the front of the list is the oldest: a 257th entry pushes out the
    /// first.
    /// </summary>
    public const int RememberedNonces = 256;
    /// <summary>
    /// Applies in both directions and includes the limit: an answer stamped 1000 passes while Now
    /// is 700 to 1300.
    /// </summary>
    public const long AnswerWindowSeconds = 300;

    /// <summary>
    /// The answer classes hold public fields, which System.Text.Json skips by default; without
    /// IncludeFields each would keep its initial value and success would read false.
    /// </summary>
    private static readonly JsonSerializerOptions AnswerJson = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };
    private static GiftExchangeManager? mInstance;

    /// <summary>
    /// Set just before sending and cleared by both callbacks; a path that returns before the send
    /// must leave it false.
    /// </summary>
    private bool mIsSending;

    private GiftExchangeManager() { }

    public static GiftExchangeManager Instance => mInstance ??= new GiftExchangeManager();

    /// <summary>
    /// The next Instance starts with a clear busy flag, while the nonces on disk stay. A request
    /// still out reports to the old instance, because its callbacks captured that one.
    /// </summary>
    public static void Reset() => mInstance = null;

    /// <summary>The service's address: the platform server's host and the gift path.</summary>
    public static string apiPath => PlatformPaths.GiftCode;

    public bool IsSending => mIsSending;

    /// <summary>Redeems a code; an empty code, or a press while a request is out, does nothing.</summary>
    public void GiftExchangeRequest(string? giftCode)
    {
        if (string.IsNullOrEmpty(giftCode) || mIsSending) return;
        // Device is only touched once the platform is configured; otherwise the player counts as
        // signed out.
        var session = LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;
        var secret = LocalPlatform.Settings?.GiftSecret ?? "";
        if (session == null)
        {
            GameNoticeController.Instance.AddToastTip(NotSignedInToast);
            return;
        }
        if (secret.Length == 0)
        {
            Log.Error("gift codes: no gift secret in the settings");
            GameNoticeController.Instance.AddToastTip(RetryToast);
            return;
        }
        mIsSending = true;
        // Taken once, since the signature and the request's Timestamp field must carry the same
        // value.
        int timestamp = (int)Now;
        var clientId = SDKManager.Instance.Tap.ClientId;
        var request = new GiftRedeemRequest
        {
            ClientId = clientId, GiftCode = giftCode, CharacterId = session.OpenId, NonceStr = nonceStr, Timestamp = timestamp,
            Sign = GiftSignature.Compute(secret, timestamp, nonceStr, clientId),
        };
        var body = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(request));
        PlatformClient.Send(HttpMethod.Post, apiPath, body, session, response =>
        {
            // Cleared before the answer is handled, so an exception in there can't block later
            // redemptions.
            mIsSending = false;
            HandleAnswer(response);
        }, why =>
        {
            mIsSending = false;
            Log.Warn("API request failed: " + why);
            GameNoticeController.Instance.AddToastTip(NetworkToast);
        });
    }

    /// <summary>What the game does with the service's answer.</summary>
    public void HandleAnswer(WebResponse response)
    {
        var notices = GameNoticeController.Instance;
        if (!response.IsSuccess)
        {
            Log.Warn("API request failed: " + response.StatusCode);
            Log.Info(response.Body);
            // A body that is blank or not JSON parses to null and falls back to the network toast.
            var error = Parse<GiftErrorInfo>(response.Body);
            notices.AddToastTip(string.IsNullOrEmpty(error?.message) ? NetworkToast : error.message);
            return;
        }
        Log.Info("API request succeeded " + response.Body);
        var info = Parse<GiftInfo>(response.Body);
        if (info == null)
        {
            notices.AddToastTip(NetworkToast);
            return;
        }
        if (!info.success)
        {
            notices.AddToastTip(RetryToast);
            return;
        }
        if (!IsGenuine(info))
        {
            Log.Warn("gift codes: an answer that is not genuine was ignored");
            return;
        }
        GiveReward(info.content_obj);
        notices.AddToastTip(SuccessToast);
    }

    /// <summary>
    /// Checks no signature itself, so HandleAnswer calls it only after IsGenuine. Names must match
    /// exactly, and entries of zero or less are passed over: inspire 3 with ticket 0 pays three
    /// points and no ticket.
    /// </summary>
    public void GiveReward(List<GiftContentItemData>? list)
    {
        if (list == null) return;
        var arch = GameArchitecture.Interface;
        foreach (var item in list)
        {
            if (item.number <= 0) continue;
            if (item.name == inspireReward)
            {
                arch.SendCommand(new IncreaseInspirationPointCommand(item.number, GameOutPropChangeType.GiftExchange));
                GameNoticeController.Instance.AddInspireNotice(item.number, "");
            }
            else if (item.name == ticketReward)
            {
                arch.SendCommand(new IncreaseChallengeTicketCommand(item.number, GameOutPropChangeType.GiftExchange));
                GameNoticeController.Instance.AddChallengeTicketNotice(item.number, "");
            }
        }
    }

    /// <summary>
    /// Unix seconds with the platform client's skew added; stamping requests and judging an
    /// answer's age share this one corrected clock.
    /// </summary>
    private static long Now => TimeUtils.Clock.UtcNow.ToUnixTimeSeconds() + PlatformClient.ClockSkew;

    /// <summary>Both signatures match, the answer is of now, and its nonce is new (then it is remembered).</summary>
    private static bool IsGenuine(GiftInfo info)
    {
        var secret = LocalPlatform.Settings?.GiftSecret ?? "";
        var clientId = SDKManager.Instance.Tap.ClientId;
        if (!GiftSignature.Matches(secret, info.timestamp, info.nonce_str, clientId, info.sign)) return false;
        // A missing list is signed as an empty one, so an answer without rewards still has to
        // carry a matching c_sign.
        var rewards = (info.content_obj ?? new List<GiftContentItemData>()).Select(i => new GiftReward { Name = i.name, Number = i.number }).ToList();
        var content = GiftSignature.ContentSign(secret, info.timestamp, info.nonce_str, rewards);
        if (!System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(content), Encoding.ASCII.GetBytes(info.c_sign ?? ""))) return false;
        if (Math.Abs(Now - info.timestamp) > AnswerWindowSeconds) return false;
        // Must stay last: it writes the nonce to disk, and an answer rejected by an earlier check
        // must not take a place in the list.
        return RememberNonce(info.nonce_str);
    }

    /// <summary>
    /// Returns true only when the nonce is non-empty, unseen and already written to the file, so
    /// the reward always follows the record.
    /// </summary>
    private static bool RememberNonce(string nonce)
    {
        var path = Path.Combine(LocalPlatform.Device.Dir, NoncesFile);
        var seen = PlatformFiles.ReadJson<List<string>>(path) ?? new List<string>();
        if (nonce.Length == 0 || seen.Contains(nonce)) return false;
        seen.Add(nonce);
        if (seen.Count > RememberedNonces) seen.RemoveRange(0, seen.Count - RememberedNonces);
        try { PlatformFiles.WriteJson(path, seen); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // not remembered on disk: a replay after a restart would pass, so nothing is granted now
            Log.Warn("gift codes: the answer could not be remembered: " + e.Message);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Gives null for a blank body, malformed JSON or a literal null, so callers need one null
    /// check instead of a catch.
    /// </summary>
    private static T? Parse<T>(string body) where T : class
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try { return JsonSerializer.Deserialize<T>(body, AnswerJson); }
        catch (JsonException) { return null; }
    }
}
