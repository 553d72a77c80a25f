/*
 * Holds status, content type, body bytes and extra headers for LocalHttpParser.Format to write
 * out. Json and Text build the two usual kinds, encoding the body at once.
 */
using System.Text;
using System.Text.Json;

namespace ORVEK;

/// <summary>An answer of the loopback service.</summary>
public sealed class LocalHttpResponse
{
    public int Status { get; init; } = 200;
    public string ContentType { get; init; } = "application/json; charset=utf-8";
    public byte[] Body { get; init; } = Array.Empty<byte>();
    /// <summary>
    /// Content type and length do not belong here: Format writes them from the other properties and
    /// would send them twice.
    /// </summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public static LocalHttpResponse Json(int status, object body) =>
        new() { Status = status, Body = JsonSerializer.SerializeToUtf8Bytes(body, PlatformFiles.Json) };

    public static LocalHttpResponse Text(int status, string text) =>
        new() { Status = status, ContentType = "text/plain; charset=utf-8", Body = Encoding.UTF8.GetBytes(text) };

    /// <summary>
    /// Unlisted codes fall back by range: 503 gives "Internal Server Error", 403 gives "Error".
    /// </summary>
    public static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        405 => "Method Not Allowed",
        408 => "Request Timeout",
        411 => "Length Required",
        413 => "Payload Too Large",
        431 => "Request Header Fields Too Large",
        _ => status >= 500 ? "Internal Server Error" : "Error",
    };
}
