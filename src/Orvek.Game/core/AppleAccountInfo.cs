namespace ORVEK;

/// <summary>The Apple account of this device (only UserId is ever filled).</summary>
public sealed class AppleAccountInfo
{
    public string UserId = string.Empty;
    public string Email = string.Empty;
    public string FullName = string.Empty;
}
