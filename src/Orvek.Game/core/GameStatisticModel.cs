/*
 * Holds lifetime and daily play counts in save-backed properties, and per-area and
 * per-entrepreneur results in plain dictionaries. OnInit runs LoadData, which has to happen before
 * anything touches the properties, because they are null until then. The commands and queries
 * reach this state through GetModel. After changing a dictionary, the code saves it explicitly
 * with DataSaveUtils.Save.
 */
namespace ORVEK;

/// <summary>Lifetime statistics and the counters that start over every day.</summary>
public sealed class GameStatisticModel : AbstractModel
{
    public CustomLongProperty TotalGainedOnlineTimePointCount { get; private set; } = null!;
    public CustomIntProperty TotalGamePlayedCount { get; private set; } = null!;
    public CustomIntProperty TotalGamePlayedWinCount { get; private set; } = null!;
    public CustomIntProperty PassDifficulty1Count { get; private set; } = null!;
    public CustomIntProperty TodayWatchRewardAdCount { get; private set; } = null!;
    public CustomIntProperty TodayWatchGetInspireAdCount { get; private set; } = null!;
    public CustomIntProperty TodayCanReviveCount { get; private set; } = null!;

    /// <summary>
    /// Keyed by scope area index; an entry's PassGameLevelDic maps a game level to a count, which
    /// the queries test for being above zero.
    /// </summary>
    public Dictionary<int, ScopeAreaPassInfo> ScopeAreaPassInfoDic = new();
    public Dictionary<int, int> EntrepreneurUsedCountDic = new();

    protected override void OnInit() => LoadData();

    /// <summary>
    /// Can run again on a live model: Persisted reloads an existing property and hands back the
    /// same object, so its listeners survive. The dictionary fields are reassigned instead, so do
    /// not hold on to a dictionary across a reload.
    /// </summary>
    public void LoadData()
    {
        TotalGainedOnlineTimePointCount = Persisted.Long(TotalGainedOnlineTimePointCount, KeyDef.TotalGainedOnlineTimePointCount, 0);
        TotalGamePlayedCount = Persisted.Int(TotalGamePlayedCount, KeyDef.TotalGamePlayedCount, 0);
        TotalGamePlayedWinCount = Persisted.Int(TotalGamePlayedWinCount, KeyDef.TotalGamePlayedWinCount, 0);
        PassDifficulty1Count = Persisted.Int(PassDifficulty1Count, KeyDef.PassDifficulty1Count, 0);
        ScopeAreaPassInfoDic = DataSaveUtils.Load(KeyDef.ScopeAreaPassInfoDic, new Dictionary<int, ScopeAreaPassInfo>());
        TodayWatchRewardAdCount = Persisted.Int(TodayWatchRewardAdCount, KeyDef.TodayWatchRewardAdCount, 0);
        TodayWatchGetInspireAdCount = Persisted.Int(TodayWatchGetInspireAdCount, KeyDef.TodayWatchGetInspireAdCount, 0);
        // Defaults to 1, the same number RefreshNewDayData and Reset write; change the three
        // together.
        TodayCanReviveCount = Persisted.Int(TodayCanReviveCount, KeyDef.TodayCanReviveCount, 1);
        EntrepreneurUsedCountDic = DataSaveUtils.Load(KeyDef.EntrepreneurUsedCountDic, new Dictionary<int, int>());
    }

    /// <summary>A new day: the daily ad counters start over and one revive is available again.</summary>
    public void RefreshNewDayData()
    {
        TodayWatchRewardAdCount.Value = 0;
        TodayWatchGetInspireAdCount.Value = 0;
        TodayCanReviveCount.Value = 1;
    }

    public void Reset()
    {
        // Groups the writes below into one batch, which the finally closes even when one of them
        // throws.
        SaveStore.BeginBatch();
        try
        {
            TotalGainedOnlineTimePointCount.Value = 0;
            TotalGamePlayedCount.Value = 0;
            TotalGamePlayedWinCount.Value = 0;
            PassDifficulty1Count.Value = 0;
            TodayWatchRewardAdCount.Value = 0;
            TodayWatchGetInspireAdCount.Value = 0;
            TodayCanReviveCount.Value = 1;
            ScopeAreaPassInfoDic.Clear();
            // Clearing only empties the dictionary in memory; without this save the old entries
            // would return on the next LoadData.
            DataSaveUtils.Save(KeyDef.ScopeAreaPassInfoDic, ScopeAreaPassInfoDic);
            EntrepreneurUsedCountDic.Clear();
            DataSaveUtils.Save(KeyDef.EntrepreneurUsedCountDic, EntrepreneurUsedCountDic);
        }
        finally { SaveStore.EndBatch(); }
    }
}
