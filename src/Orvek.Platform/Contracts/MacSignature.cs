/*
 * Builds, parses and checks the Authorization header that signs a request. Build hashes the body,
 * joins it with the other request parts through Normalize, and signs that text. On the receiving
 * side Parse splits the header, then Verify repeats the same Normalize and Sign steps and compares
 * results. Both sides must therefore pass an identical path, query and body, or the signatures
 * differ.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvek.Server.Contracts;

/// <summary>
/// The MAC token header every request for an account carries: the client signs time stamp, nonce,
/// method, path and the body's SHA-256 with the session's key, so the key itself never travels.
/// </summary>
public static class MacSignature
{
    public const string Algorithm = "hmac-sha-256";
    public const string TokenType = "mac";
    public const int MaxHeaderLength = 1024;

    public static string Build(string kid, string macKey, string method, string pathAndQuery, ReadOnlySpan<byte> body, long ts, string nonce)
    {
        var mac = Sign(macKey, Normalize(ts, nonce, method, pathAndQuery, BodyHash(body)));
        return $"MAC id=\"{kid}\",ts=\"{ts.ToString(CultureInfo.InvariantCulture)}\",nonce=\"{nonce}\",mac=\"{mac}\"";
    }

    public static string BodyHash(ReadOnlySpan<byte> body) => Convert.ToHexString(SHA256.HashData(body)).ToLowerInvariant();

    /// <summary>
    /// The last empty item makes the text end in a newline, which is part of what is signed. The
    /// method is upper-cased, so "post" and "POST" sign alike, but the path is taken exactly as
    /// given.
    /// </summary>
    public static string Normalize(long ts, string nonce, string method, string pathAndQuery, string bodyHash) =>
        string.Join('\n', ts.ToString(CultureInfo.InvariantCulture), nonce, method.ToUpperInvariant(), pathAndQuery, bodyHash, "");

    public static string Sign(string macKey, string normalized) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(macKey), Encoding.UTF8.GetBytes(normalized)));

    /// <summary>True when the signature matches the one the key gives for this request (fixed-time compare).</summary>
    public static bool Verify(MacHeader header, string macKey, string method, string pathAndQuery, string bodyHash)
    {
        // Takes the time stamp and nonce from the header itself, so this proves only that they
        // were signed; MacAuthenticator checks their age and reuse.
        var expected = Sign(macKey, Normalize(header.Ts, header.Nonce, method, pathAndQuery, bodyHash));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(header.Mac));
    }

    /// <summary>Parses MAC id="…",ts="…",nonce="…",mac="…"; anything else is null.</summary>
    public static MacHeader? Parse(string? header)
    {
        if (string.IsNullOrEmpty(header) || header.Length > MaxHeaderLength || !header.StartsWith("MAC ", StringComparison.Ordinal)) return null;
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in header[4..].Split(','))
        {
            var item = raw.Trim();
            int eq = item.IndexOf('=');
            // Splitting at the first equals sign keeps Base64 padding inside the value, as in
            // mac="ab==".
            if (eq <= 0) return null;
            var value = item[(eq + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            // A repeated name refuses the whole header, while an unknown name is stored and
            // ignored.
            if (value.Contains('"') || !parts.TryAdd(item[..eq], value)) return null;
        }
        if (!parts.TryGetValue("id", out var id) || !parts.TryGetValue("ts", out var tsText) ||
            !parts.TryGetValue("nonce", out var nonce) || !parts.TryGetValue("mac", out var mac)) return null;
        // NumberStyles.None admits digits only, so a sign or a space is refused.
        if (!long.TryParse(tsText, NumberStyles.None, CultureInfo.InvariantCulture, out var ts)) return null;
        if (id.Length == 0 || nonce.Length is 0 or > 64 || mac.Length == 0) return null;
        return new MacHeader(id, ts, nonce, mac);
    }

    /// <summary>
    /// Twelve random bytes give 24 hex characters, well under the 64 that Parse accepts.
    /// </summary>
    public static string NewNonce() => Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
}
