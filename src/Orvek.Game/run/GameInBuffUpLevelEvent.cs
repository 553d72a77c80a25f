namespace ORVEK;

/// <summary>An owned strategy card was gained again; its level rose.</summary>
public sealed class GameInBuffUpLevelEvent
{
}
