namespace ORVEK;

/// <summary>The new month is shown; the hall draws itself again.</summary>
public sealed class EnterNextMonthEvent
{
}
