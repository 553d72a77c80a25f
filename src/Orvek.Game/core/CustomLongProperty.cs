namespace ORVEK;

/// <summary>A saved long value (see CustomProperty).</summary>
public sealed class CustomLongProperty : CustomProperty<long>
{
    public CustomLongProperty(string saveKey, long defaultValue, string? filePath = null)
        : base(saveKey, defaultValue, filePath)
    {
    }
}
