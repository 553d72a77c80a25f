namespace ORVEK;

/// <summary>The challenge tickets owned went up or down; the ticket counters read the new count.</summary>
public sealed class ChallengeTicketChangeEvent
{
}
