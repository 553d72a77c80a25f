namespace ORVEK;

/// <summary>The metadata sent with every create and update of an archive.</summary>
public sealed class ArchiveMetadata
{
    public string Name = "";
    public string Summary = "";
    public string Extra = "";
    public int Playtime;
}
