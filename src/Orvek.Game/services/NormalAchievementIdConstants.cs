/*
 * Names the achievement ids, kept as strings, and gathers them in All for code that needs the
 * whole set. All is filled by hand, so a new constant must be added there too.
 */
namespace ORVEK;

/// <summary>The achievement ids registered on the platform.</summary>
public static class NormalAchievementIdConstants
{
    public const string PassXianChengKunNan = "10001";
    public const string PassShiQuKunNan = "10002";
    public const string PassGuanXiaDiKunNan = "10003";
    public const string NaNie = "10004";
    public const string ChallengeScoreArrive100000 = "10005";
    public const string ChallengeScoreArrive1000000 = "10006";
    public const string ChallengeScoreArrive10000000 = "10007";
    public const string ChallengeScoreArrive20000000 = "10008";
    public const string ChallengeScoreArrive30000000 = "10009";
    public const string XiaoBaiPassGuanXiaDiKunNan = "10010";

    /// <summary>
    /// readonly fixes only the reference; the array is shared, so callers must not write to its
    /// elements.
    /// </summary>
    public static readonly string[] All =
    {
        PassXianChengKunNan, PassShiQuKunNan, PassGuanXiaDiKunNan, NaNie, ChallengeScoreArrive100000, ChallengeScoreArrive1000000,
        ChallengeScoreArrive10000000, ChallengeScoreArrive20000000, ChallengeScoreArrive30000000, XiaoBaiPassGuanXiaDiKunNan,
    };
}
