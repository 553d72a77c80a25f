namespace ORVEK;

/// <summary>Fixed caps of the scores.</summary>
public static class ConstDef
{
    /// <summary>Cap of the coin score of a run.</summary>
    public const int MaxCoinScore = 5000;

    /// <summary>Cap of the coin score of a challenge.</summary>
    public const long ChallengeMaxCoinScore = 10000000;
}
