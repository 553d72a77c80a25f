namespace ORVEK;

/// <summary>Sent after every click of a common button.</summary>
public sealed class HaveBtnClickedEvent
{
}
