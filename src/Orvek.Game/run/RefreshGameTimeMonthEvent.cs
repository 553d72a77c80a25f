namespace ORVEK;

/// <summary>Sent right after the new month is shown, for the month display.</summary>
public sealed class RefreshGameTimeMonthEvent
{
}
