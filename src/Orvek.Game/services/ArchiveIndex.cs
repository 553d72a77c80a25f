namespace ORVEK;

/// <summary>The file form of one account's archive list.</summary>
public sealed class ArchiveIndex
{
    public List<ArchiveData> Archives = new();
}
