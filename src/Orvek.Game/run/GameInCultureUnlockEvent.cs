namespace ORVEK;

/// <summary>A culture card was gained for the first time in the run.</summary>
public sealed class GameInCultureUnlockEvent
{
}
