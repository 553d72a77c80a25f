/*
 * Names the entries under which the models store their values, so that loading, saving and outside
 * readers such as RecordSummary agree on one string. The strings are part of the save format:
 * changing one makes existing data under the old name unreachable, and the value falls back to its
 * default. Prefixes do not always follow the owning model, so copy a key exactly instead of
 * deriving it from the class name. PropKey builds the keys of the prop counters, which have no
 * constants of their own.
 */
namespace ORVEK;

/// <summary>Every save key of the record, global, user and statistic models, named after its field.</summary>
public static class KeyDef
{
    // GameRecordModel
    public const string IsMonthChecking = "GameRecordModel.IsMonthChecking";
    public const string CurDocShowCount = "GameRecordModel.CurDocShowCount";
    /// <summary>
    /// RunRandom mixes this month into the seed of each stream, so its value decides which draws a
    /// month gets.
    /// </summary>
    public const string CurGameTimeMonth = "GameRecordModel.CurGameTimeMonth";
    public const string GameEndMonth = "GameRecordModel.GameEndMonth";
    public const string CurMonthActionPointCount = "GameRecordModel.CurMonthActionPointCount";
    public const string BranchNodeCount = "GameRecordModel.BranchNodeCount";
    public const string GameInUnlockStaffDic = "GameRecordModel.GameInUnlockStaffDic";
    public const string GameInUnlockBuffDic = "GameRecordModel.GameInUnlockBuffDic";
    public const string GameInUnlockCultureDic = "GameRecordModel.GameInUnlockCultureDic";
    public const string CultureBuffPool = "GameRecordModel.CultureBuffPool";
    public const string GameHallRecordData = "GameRecordModel.GameHallRecordData";
    public const string GameInBanBuffDic = "GameRecordModel.GameInBanBuffDic";
    public const string GameInBanStaffDic = "GameRecordModel.GameInBanStaffDic";
    public const string GameInBanCultureDic = "GameRecordModel.GameInBanCultureDic";
    public const string TradeCount = "GameRecordModel.TradeCount";
    public const string GainedTotalCoin = "GameRecordModel.GainedTotalCoin";
    public const string GameInCanReviveCount = "GameRecordModel.GameInCanReviveCount";
    public const string RunJournal = "GameRecordModel.RunJournal";
    /// <summary>
    /// When the text stored here does not parse as a seed code, GetRunSeedCodeQuery gives null and
    /// RunRandom.Enter leaves the stage's random source alone.
    /// </summary>
    public const string RunSeedCode = "GameRecordModel.RunSeedCode";
    public const string RunSeeded = "GameRecordModel.RunSeeded";
    /// <summary>A prop counter's key, with the prop id's number in place of {0}.</summary>
    public const string PropPrefix = "GameRecordModel.{0}";

    // GameGlobalModel
    public const string IsAgreePrivacy = "GameGlobalModel.IsAgreePrivacy";
    /// <summary>
    /// The prefix here is GlobalModel, unlike the neighbouring keys; keep it so that stored lists
    /// are still found.
    /// </summary>
    public const string GameGuidePointList = "GlobalModel.GameGuidePointList";
    public const string CurRecordIndex = "GameGlobalModel.CurRecordIndex";
    public const string CurGameLevel = "GameGlobalModel.CurGameLevel";
    /// <summary>
    /// RecordSummary reads this as a number and treats the value of GameState.Playing as a run
    /// under way.
    /// </summary>
    public const string GameState = "GameGlobalModel.GameState";
    public const string ScopeAreaIndex = "GameGlobalModel.ScopeAreaIndex";
    public const string SelectEntrepreneurId = "GameGlobalModel.SelectEntrepreneurId";
    /// <summary>
    /// One of the collections RecordSummary counts as progress, along with the unlock, inspire item
    /// and reform item dictionaries; an empty one does not count.
    /// </summary>
    public const string GameOutUnlockedPointList = "GameGlobalModel.GameOutUnlockedPointList";
    public const string GameOutUnlockBuffDic = "GameGlobalModel.GameOutUnlockBuffDic";
    public const string GameOutUnlockStaffDic = "GameGlobalModel.GameOutUnlockStaffDic";
    public const string GameOutUnlockCultureDic = "GameGlobalModel.GameOutUnlockCultureDic";
    public const string GameFoundBuffDic = "GameGlobalModel.GameFoundBuffDic";
    public const string GameFoundStaffDic = "GameGlobalModel.GameFoundStaffDic";
    public const string GameFoundCultureDic = "GameGlobalModel.GameFoundCultureDic";
    public const string PlayerGameOutUnlockAbilityPool = "GameGlobalModel.PlayerGameOutUnlockAbilityPool";
    public const string GameOutInspireItemDic = "GameGlobalModel.GameOutInspireItemDic";
    public const string GameOutReformItemDic = "GameGlobalModel.GameOutReformItemDic";
    /// <summary>
    /// Has no model prefix, like ChallengeTicket and IsReviewed below, so the bare name must stay
    /// unique among all keys in the same file.
    /// </summary>
    public const string IsUnlockedChallengeMode = "IsUnlockedChallengeMode";
    /// <summary>
    /// RecordSummary compares this with a starting amount of 10: a missing entry or 10 is no
    /// progress, while 7 or 15 both count as progress.
    /// </summary>
    public const string InspirationPoint = "GameGlobalModel.InspirationPoint";
    public const string OnlineTimePointCount = "GameGlobalModel.OnlineTimePointCount";
    public const string ChallengeTicket = "ChallengeTicket";
    public const string IsReviewed = "IsReviewed";
    public const string LastCachedServerTime = "GameGlobalModel.LastCachedServerTime";

    // GameUserModel
    public const string UserAccountType = "GameGlobalModel.UserAccountType";
    /// <summary>
    /// The user model's keys carry the GameGlobalModel prefix, so a search by prefix alone would
    /// attribute them to the wrong model.
    /// </summary>
    public const string AppleAccountInfo = "GameGlobalModel.AppleAccountInfo";

    // GameStatisticModel
    public const string TotalGainedOnlineTimePointCount = "GameStatisticModel.TotalGainedOnlineTimePointCount";
    /// <summary>
    /// RecordSummary takes its runs played from here, reading a missing, negative or too large
    /// number as 0.
    /// </summary>
    public const string TotalGamePlayedCount = "GameStatisticModel.TotalGamePlayedCount";
    public const string TotalGamePlayedWinCount = "GameStatisticModel.TotalGamePlayedWinCount";
    public const string PassDifficulty1Count = "GameStatisticModel.PassDifficulty1Count";
    public const string ScopeAreaPassInfoDic = "GameStatisticModel.ScopeAreaPassInfoDic";
    public const string TodayWatchRewardAdCount = "GameStatisticModel.TodayWatchRewardAdCount";
    public const string TodayWatchGetInspireAdCount = "GameStatisticModel.TodayWatchGetInspireAdCount";
    /// <summary>
    /// Stored without a prefix, as is the key below, unlike the other statistics.
    /// </summary>
    public const string TodayCanReviveCount = "TodayCanReviveCount";
    public const string EntrepreneurUsedCountDic = "EntrepreneurUsedCountDic";

    /// <summary>
    /// An id whose number is 12 gives "GameRecordModel.12". The number goes into the key, not the
    /// enum name, so renaming a member is harmless but renumbering it points to another counter.
    /// Invariant culture keeps the text the same on every device.
    /// </summary>
    public static string PropKey(GamePropId id) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PropPrefix, (int)id);
}
