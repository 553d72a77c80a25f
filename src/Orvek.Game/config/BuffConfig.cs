namespace ORVEK;

/// <summary>Strategy cards of one scope area and difficulty.</summary>
public sealed class BuffConfig : ConfigTable<BuffConfigData>
{
}
