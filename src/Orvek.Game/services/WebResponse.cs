using System.Text;

namespace ORVEK;

/// <summary>A completed web request: its status and body (an error status is still an answer).</summary>
public sealed class WebResponse
{
    private string? mBody;

    public int StatusCode { get; init; }
    public byte[] Bytes { get; init; } = Array.Empty<byte>();
    public string Body
    {
        get => mBody ??= Encoding.UTF8.GetString(Bytes);
        init => mBody = value;
    }
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
    public bool IsSuccess => StatusCode is >= 200 and < 300;

    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;
}
