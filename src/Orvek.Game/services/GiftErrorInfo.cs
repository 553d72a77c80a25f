namespace ORVEK;

/// <summary>The gift service's error answer; its message is shown to the player.</summary>
public sealed class GiftErrorInfo
{
    public string error = "";
    public string message = "";
}
