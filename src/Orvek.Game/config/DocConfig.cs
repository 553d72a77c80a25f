namespace ORVEK;

/// <summary>Hall documents, ids 1 to the number of documents.</summary>
public sealed class DocConfig : ConfigTable<DocConfigData>
{
}
