namespace ORVEK;

/// <summary>An owned culture card was gained again; its level rose.</summary>
public sealed class GameInCultureUpLevelEvent
{
}
