namespace ORVEK;

/// <summary>The local calendar day of the server time changed; the daily counters were reset.</summary>
public sealed class NewDayEvent
{
}
