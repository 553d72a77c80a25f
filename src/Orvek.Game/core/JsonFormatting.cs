namespace ORVEK;

/// <summary>How JsonUtils lays out the text it writes.</summary>
public enum JsonFormatting
{
    None = 0,
    Indented = 1,
}
