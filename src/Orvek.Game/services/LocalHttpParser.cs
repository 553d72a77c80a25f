/*
 * ReadAsync collects bytes until the blank line that ends the headers, checks the request line and
 * headers, then reads the rest of the body into the same buffer. It returns a request with status
 * 0, or null with the HTTP status to answer; cancellation and stream errors are thrown. Format
 * does the reverse for a response and announces that the connection closes.
 */
using System.Globalization;
using System.Text;

namespace ORVEK;

/// <summary>
/// Reads one HTTP/1.1 request from a stream: request line, headers, and a body of Content-Length bytes.
/// Sizes are bounded; anything malformed gives an error status instead of a request.
/// </summary>
public static class LocalHttpParser
{
    public const int MaxHeaderBytes = 16 * 1024;
    public const int MaxBodyBytes = 64 * 1024;

    public static async Task<(LocalHttpRequest? Request, int ErrorStatus)> ReadAsync(Stream stream, CancellationToken ct)
    {
        // Room for the largest header block and the largest body together, so the body can follow
        // wherever the headers end.
        var buffer = new byte[MaxHeaderBytes + MaxBodyBytes];
        int filled = 0, headerEnd = -1;
        while (headerEnd < 0)
        {
            // The header limit is used up and no blank line has been found.
            if (filled >= MaxHeaderBytes) return (null, 431);
            // This read may already bring in the first bytes of the body.
            int n = await stream.ReadAsync(buffer.AsMemory(filled, MaxHeaderBytes - filled), ct).ConfigureAwait(false);
            // Zero bytes means the peer closed the stream before the request was complete.
            if (n == 0) return (null, 400);
            filled += n;
            headerEnd = IndexOfHeaderEnd(buffer, filled);
        }
        var head = Encoding.ASCII.GetString(buffer, 0, headerEnd);
        var lines = head.Split("\r\n");
        // Exactly three parts are needed, as in "GET /a?x=1 HTTP/1.1"; the target must start with
        // a slash.
        var requestLine = lines[0].Split(' ');
        if (requestLine.Length != 3 || !requestLine[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !requestLine[1].StartsWith('/'))
            return (null, 400);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < lines.Length; i++)
        {
            int colon = lines[i].IndexOf(':');
            // Refuses a line with no colon and one with an empty name.
            if (colon <= 0) return (null, 400);
            var name = lines[i][..colon].Trim();
            var value = lines[i][(colon + 1)..].Trim();
            // a repeated header is ambiguous (which Authorization counts?): refuse it
            if (!headers.TryAdd(name, value)) return (null, 400);
        }
        // Chunked bodies are not read; the sender has to state a length.
        if (headers.ContainsKey("Transfer-Encoding")) return (null, 411);
        int length = 0;
        // NumberStyles.None refuses signs, and a number too big for int fails to parse, giving 400
        // rather than 413. Without the header the length stays 0.
        if (headers.TryGetValue("Content-Length", out var lenText) &&
            (!int.TryParse(lenText, NumberStyles.None, CultureInfo.InvariantCulture, out length) || length < 0))
            return (null, 400);
        if (length > MaxBodyBytes) return (null, 413);
        int bodyStart = headerEnd + 4;
        // With 100 bytes read and the headers ending at 80, the body starts at 84 and 16 bytes of
        // it are here. Bytes beyond the stated length are ignored.
        int have = filled - bodyStart;
        while (have < length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(bodyStart + have, length - have), ct).ConfigureAwait(false);
            if (n == 0) return (null, 400);
            have += n;
        }
        var target = requestLine[1];
        // Only the first question mark splits, and nothing is decoded: "/a?x=1?y" gives "/a" and
        // "x=1?y".
        int q = target.IndexOf('?');
        return (new LocalHttpRequest
        {
            Method = requestLine[0],
            Target = target,
            Path = q < 0 ? target : target[..q],
            Query = q < 0 ? "" : target[(q + 1)..],
            Headers = headers,
            Body = buffer.AsSpan(bodyStart, length).ToArray(),
        }, 0);
    }

    public static byte[] Format(LocalHttpResponse response)
    {
        var sb = new StringBuilder();
        sb.Append("HTTP/1.1 ").Append(response.Status.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(LocalHttpResponse.Reason(response.Status)).Append("\r\n");
        sb.Append("Content-Type: ").Append(response.ContentType).Append("\r\n");
        sb.Append("Content-Length: ").Append(response.Body.Length.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        foreach (var (k, v) in response.Headers) sb.Append(k).Append(": ").Append(v).Append("\r\n");
        sb.Append("Connection: close\r\n\r\n");
        var head = Encoding.ASCII.GetBytes(sb.ToString());
        var all = new byte[head.Length + response.Body.Length];
        head.CopyTo(all, 0);
        response.Body.CopyTo(all, head.Length);
        return all;
    }

    private static int IndexOfHeaderEnd(byte[] buffer, int filled)
    {
        // Stops three short of filled, so bytes not yet received are not examined.
        for (int i = 0; i + 3 < filled; i++)
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        return -1;
    }
}
