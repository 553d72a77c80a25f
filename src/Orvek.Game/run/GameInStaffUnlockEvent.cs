namespace ORVEK;

/// <summary>A staff card was recruited for the first time in the run.</summary>
public sealed class GameInStaffUnlockEvent
{
}
