using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvek.Server.Contracts;

/// <summary>The JSON form of the server's own records: names as declared, read case-blind.</summary>
public static class PlatformJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>The parsed value, or null for a body that is not that JSON.</summary>
    public static T? Parse<T>(ReadOnlySpan<byte> body) where T : class
    {
        if (body.IsEmpty) return null;
        try { return JsonSerializer.Deserialize<T>(body, Options); }
        catch (JsonException) { return null; }
    }
}
