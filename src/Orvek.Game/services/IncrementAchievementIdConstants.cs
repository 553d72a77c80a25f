namespace ORVEK;

/// <summary>Step-wise achievements; the game has none yet.</summary>
public static class IncrementAchievementIdConstants
{
}
