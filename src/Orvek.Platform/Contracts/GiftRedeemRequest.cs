/*
 * Carries a gift-code redemption whose JSON names are fixed by attributes, so renaming a C#
 * property leaves the request body unchanged.
 */
using System.Text.Json.Serialization;

namespace Orvek.Server.Contracts;

/// <summary>The gift-code request body, members in the order the service expects.</summary>
public sealed class GiftRedeemRequest
{
    [JsonPropertyName("client_id")] public string ClientId { get; set; } = "";
    [JsonPropertyName("gift_code")] public string GiftCode { get; set; } = "";
    [JsonPropertyName("character_id")] public string CharacterId { get; set; } = "";
    [JsonPropertyName("nonce_str")] public string NonceStr { get; set; } = "";
    /// <summary>
    /// Widens without loss to the long that GiftSignature takes.
    /// </summary>
    [JsonPropertyName("timestamp")] public int Timestamp { get; set; }
    [JsonPropertyName("sign")] public string Sign { get; set; } = "";
}
