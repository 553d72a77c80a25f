/*
 * Redeems gift codes for the signed-in account. Redeem verifies the request's own gift signature
 * on top of the account's signed request, normalizes the code, looks it up, checks its expiry, and
 * only then records the redemption. The rewards go back with two signatures made from the same
 * secret, time and nonce.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orvek.Server.Auth;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Endpoints;

/// <summary>
/// Gift-code redemption: a signed request from a signed-in account, each code once per account and
/// only before it expires; the answer is signed too, with a fresh nonce, so the game can tell it genuine.
/// </summary>
public sealed class GiftCodeEndpoints(PlatformTables t, PlatformServerOptions o, Api api)
{
    public const int MaxCodeLength = 64;

    public void Map(IEndpointRouteBuilder app) => app.MapPost(PlatformPaths.GiftCode, api.Signed(Redeem));

    private IResult Redeem(HttpContext ctx, Caller caller, byte[] body)
    {
        var req = PlatformJson.Parse<GiftRedeemRequest>(body);
        long now = o.Clock().ToUnixTimeSeconds();
        // An empty GiftSecret turns redemption off, since each request then gets this 403. The
        // character must be the signed-in account, and the timestamp may differ from the server's
        // clock by up to WindowSeconds in either direction. All these failures share one answer.
        if (req == null || o.GiftSecret.Length == 0 || req.ClientId != o.ClientId || req.CharacterId != caller.OpenId ||
            Math.Abs(now - req.Timestamp) > MacAuthenticator.WindowSeconds ||
            !GiftSignature.Matches(o.GiftSecret, req.Timestamp, req.NonceStr, req.ClientId, req.Sign))
            return Api.Error(StatusCodes.Status403Forbidden, "bad_sign", "请求校验失败，请更新游戏后重试");
        // The normalized form is used for the lookup and for the redemption record, so "welcome"
        // and " WELCOME " count as the same code.
        var code = Normalize(req.GiftCode);
        if (code == null) return Api.Error(StatusCodes.Status400BadRequest, "bad_code", "兑换码格式不正确");
        var found = t.GiftCodes.Find(code);
        if (found == null) return Api.Error(StatusCodes.Status404NotFound, "code_not_found", "兑换码不存在");
        // The expiry second itself is already too late: a code with ExpiresAt 1000 works at 999
        // and is refused at 1000.
        if (found.Value.ExpiresAt <= now) return Api.Error(StatusCodes.Status410Gone, "code_expired", "兑换码已过期");
        // Comes after the lookup and the expiry check, so an unknown or expired code leaves no
        // redemption behind. False means the account has used the code.
        if (!t.GiftRedemptions.TryRedeem(code, caller.OpenId, now))
            return Api.Error(StatusCodes.Status409Conflict, "code_used", "该兑换码已兑换过");
        var rewards = JsonSerializer.Deserialize<List<GiftReward>>(found.Value.RewardsJson) ?? new List<GiftReward>();
        // The same nonce and the same (int)now go into the fields and both signatures; a different
        // value in any of them would make the client's own computation disagree.
        var nonce = MacSignature.NewNonce();
        return Api.Json(new
        {
            success = true,
            error = "",
            activity_id = code,
            nonce_str = nonce,
            timestamp = (int)now,
            content_obj = rewards,
            sign = GiftSignature.Compute(o.GiftSecret, (int)now, nonce, o.ClientId),
            c_sign = GiftSignature.ContentSign(o.GiftSecret, (int)now, nonce, rewards),
        });
    }

    /// <summary>Codes are letters and digits, matched without case; anything else is not a code.</summary>
    public static string? Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var c = code.Trim();
        if (c.Length > MaxCodeLength || !c.All(char.IsAsciiLetterOrDigit)) return null;
        return c.ToUpperInvariant();
    }
}
