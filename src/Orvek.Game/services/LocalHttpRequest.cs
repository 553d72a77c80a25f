namespace ORVEK;

/// <summary>One request as the loopback service parsed it.</summary>
public sealed class LocalHttpRequest
{
    public string Method { get; init; } = "";
    /// <summary>The request target as sent: path and query.</summary>
    public string Target { get; init; } = "";
    public string Path { get; init; } = "";
    public string Query { get; init; } = "";
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
    public byte[] Body { get; init; } = Array.Empty<byte>();

    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
}
