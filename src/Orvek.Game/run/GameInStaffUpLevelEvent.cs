namespace ORVEK;

/// <summary>An owned staff card was recruited again; its level rose.</summary>
public sealed class GameInStaffUpLevelEvent
{
}
