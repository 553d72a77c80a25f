namespace Orvek.Server.Contracts;

/// <summary>An archive's metadata and file; the server refuses a file whose size or SHA-256 do not match.</summary>
public sealed class ArchiveUpload
{
    public string Name { get; set; } = "";
    public string Summary { get; set; } = "";
    public string Extra { get; set; } = "";
    public int Playtime { get; set; }
    public long FileSize { get; set; }
    public string Sha256 { get; set; } = "";
    /// <summary>The file, base64.</summary>
    public string Data { get; set; } = "";
}
