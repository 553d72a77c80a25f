namespace ORVEK;

/// <summary>A saved string value (see CustomProperty).</summary>
public sealed class CustomStringProperty : CustomProperty<string>
{
    public CustomStringProperty(string saveKey, string defaultValue, string? filePath = null)
        : base(saveKey, defaultValue, filePath)
    {
    }
}
