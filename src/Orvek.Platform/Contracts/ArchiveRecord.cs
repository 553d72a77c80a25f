/*
 * Describes one stored archive as plain data; text members start empty, so a field absent from
 * parsed JSON reads as an empty string and an absent number as zero.
 */
namespace Orvek.Server.Contracts;

/// <summary>A cloud archive's description (its bytes travel separately).</summary>
public sealed class ArchiveRecord
{
    public string Uuid { get; set; } = "";
    public string FileId { get; set; } = "";
    public string Name { get; set; } = "";
    public string Summary { get; set; } = "";
    public string Extra { get; set; } = "";
    public int Playtime { get; set; }
    public long FileSize { get; set; }
    public string Sha256 { get; set; } = "";
    public long CreatedTime { get; set; }
    public long ModifiedTime { get; set; }
}
