namespace ORVEK;

/// <summary>A saved int value (see CustomProperty).</summary>
public sealed class CustomIntProperty : CustomProperty<int>
{
    public CustomIntProperty(string saveKey, int defaultValue, string? filePath = null)
        : base(saveKey, defaultValue, filePath)
    {
    }
}
