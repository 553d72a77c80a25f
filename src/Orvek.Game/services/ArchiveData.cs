namespace ORVEK;

/// <summary>A cloud archive as the service describes it; the game reads Uuid, FileId and Extra.</summary>
public sealed class ArchiveData
{
    public string Uuid = "";
    public string FileId = "";
    public string Name = "";
    public string Summary = "";
    public string Extra = "";
    public int Playtime;
    public long FileSize;
    /// <summary>Checksum of the stored file; a download that does not match it is refused.</summary>
    public string Sha256 = "";
    public long CreatedTime;
    public long ModifiedTime;
}
