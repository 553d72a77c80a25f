namespace ORVEK;

/// <summary>The player signed out.</summary>
public sealed class GameLogoutEvent
{
}
