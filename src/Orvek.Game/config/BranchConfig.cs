namespace ORVEK;

/// <summary>Month branches (the ordinary table or the trade-war-only one).</summary>
public sealed class BranchConfig : ConfigTable<BranchConfigData>
{
}
