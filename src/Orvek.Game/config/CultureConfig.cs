namespace ORVEK;

/// <summary>All company culture cards.</summary>
public sealed class CultureConfig : ConfigTable<CultureConfigData>
{
}
