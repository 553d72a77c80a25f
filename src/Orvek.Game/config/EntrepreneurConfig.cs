namespace ORVEK;

/// <summary>Entrepreneurs of the planning board.</summary>
public sealed class EntrepreneurConfig : ConfigTable<EntrepreneurConfigData>
{
}
