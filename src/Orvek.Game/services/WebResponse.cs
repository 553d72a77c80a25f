namespace ORVEK;

/// <summary>A completed web request: its status and body (an error status is still an answer).</summary>
public sealed class WebResponse
{
    public int StatusCode { get; init; }
    public string Body { get; init; } = "";
    public bool IsSuccess => StatusCode is >= 200 and < 300;
}
