namespace ORVEK;

/// <summary>A strategy card was gained for the first time in the run.</summary>
public sealed class GameInBuffUnlockEvent
{
}
