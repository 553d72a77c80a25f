namespace ORVEK;

/// <summary>Reforms.</summary>
public sealed class ReformConfig : ConfigTable<ReformConfigData>
{
}
