using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvek.Server.Contracts;

/// <summary>
/// The gift-code service's signature over a time stamp, a nonce and the client id, keyed with the
/// secret both sides read from their settings.
/// </summary>
public static class GiftSignature
{
    public static string Compute(string secret, long timestamp, string nonce, string clientId)
    {
        var text = timestamp.ToString(CultureInfo.InvariantCulture) + "&" + nonce + "&" + clientId;
        return Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
    }

    /// <summary>The answer's second signature (c_sign), over time stamp, nonce and the rewards as compact JSON, so the rewards cannot be changed on the way.</summary>
    public static string ContentSign(string secret, long timestamp, string nonce, IReadOnlyList<GiftReward> rewards) =>
        Compute(secret, timestamp, nonce, System.Text.Json.JsonSerializer.Serialize(rewards));

    public static bool Matches(string secret, long timestamp, string nonce, string clientId, string? sign) =>
        sign != null && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Compute(secret, timestamp, nonce, clientId)), Encoding.ASCII.GetBytes(sign));
}
