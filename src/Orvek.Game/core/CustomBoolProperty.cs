namespace ORVEK;

/// <summary>A saved bool value (see CustomProperty).</summary>
public sealed class CustomBoolProperty : CustomProperty<bool>
{
    public CustomBoolProperty(string saveKey, bool defaultValue, string? filePath = null)
        : base(saveKey, defaultValue, filePath)
    {
    }
}
