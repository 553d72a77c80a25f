/*
 * Signs HTTP requests with HMAC-SHA-256 and checks such signatures. Build and Verify both go
 * through Normalize and Sign, so the two sides agree only when the signed fields come out as the
 * same text. A receiver calls Parse first, looks up the macKey by the parsed id, then calls
 * Verify. Nothing is stored here, so spotting a reused nonce is up to the caller.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace ORVEK;

/// <summary>
/// The open API's MAC token header: the client signs the request (time stamp, nonce, method, path,
/// host and port) with the token's macKey, so the key itself never travels; the service recomputes.
/// </summary>
public static class MacAuthorization
{
    public const string Algorithm = "hmac-sha-256";
    public const string TokenType = "mac";

    public static string Build(string kid, string macKey, string method, Uri uri, long ts, string nonce)
    {
        var mac = Sign(macKey, Normalize(ts, nonce, method, uri.PathAndQuery, uri.Host, uri.Port));
        return $"MAC id=\"{kid}\",ts=\"{ts.ToString(CultureInfo.InvariantCulture)}\",nonce=\"{nonce}\",mac=\"{mac}\"";
    }

    /// <summary>
    /// The empty last element plus the added newline make the text end in two newlines: 1, ab, get,
    /// /x, H, 80 gives "1\nab\nGET\n/x\nh\n80\n\n". Changing this layout breaks every signature
    /// made by the other side.
    /// </summary>
    public static string Normalize(long ts, string nonce, string method, string pathAndQuery, string host, int port) =>
        string.Join('\n', ts.ToString(CultureInfo.InvariantCulture), nonce, method.ToUpperInvariant(), pathAndQuery,
            host.ToLowerInvariant(), port.ToString(CultureInfo.InvariantCulture), "") + "\n";

    public static string Sign(string macKey, string normalized)
    {
        var sig = HMACSHA256.HashData(Encoding.UTF8.GetBytes(macKey), Encoding.UTF8.GetBytes(normalized));
        return Convert.ToBase64String(sig);
    }

    /// <summary>True when the signature matches the one the key gives for this request (fixed-time compare).</summary>
    public static bool Verify(MacHeaderValue header, string macKey, string method, string pathAndQuery, string host, int port)
    {
        var expected = Sign(macKey, Normalize(header.Ts, header.Nonce, method, pathAndQuery, host, port));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(header.Mac));
    }

    /// <summary>Parses MAC id="…",ts="…",nonce="…",mac="…"; anything else is null.</summary>
    public static MacHeaderValue? Parse(string? header)
    {
        if (string.IsNullOrEmpty(header) || header.Length > 1024 || !header.StartsWith("MAC ", StringComparison.Ordinal)) return null;
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        // Splits at every comma, so a value containing one makes the whole header null.
        foreach (var raw in header[4..].Split(','))
        {
            var item = raw.Trim();
            // Only the first equals sign divides, so Base64 padding survives: mac="ab==" gives the
            // value ab==.
            int eq = item.IndexOf('=');
            if (eq <= 0) return null;
            var key = item[..eq];
            var value = item[(eq + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            // A repeated key rejects the header; an unknown key is accepted and ignored.
            if (value.Contains('"') || !parts.TryAdd(key, value)) return null;
        }
        if (!parts.TryGetValue("id", out var id) || !parts.TryGetValue("ts", out var tsText) ||
            !parts.TryGetValue("nonce", out var nonce) || !parts.TryGetValue("mac", out var mac)) return null;
        // Digits only: a sign or a space in ts is refused.
        if (!long.TryParse(tsText, NumberStyles.None, CultureInfo.InvariantCulture, out var ts)) return null;
        if (id.Length == 0 || nonce.Length == 0 || mac.Length == 0) return null;
        return new MacHeaderValue(id, ts, nonce, mac);
    }

    /// <summary>
    /// Twelve random bytes become 24 lowercase hex digits, which need no escaping inside the quoted
    /// header.
    /// </summary>
    public static string NewNonce() => Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
}
