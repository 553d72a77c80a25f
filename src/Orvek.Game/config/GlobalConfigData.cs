namespace ORVEK;

/// <summary>One named global number.</summary>
public sealed class GlobalConfigData
{
    public string id = string.Empty;
    public int value;
}
