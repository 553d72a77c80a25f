/*
 * Serves global integers by name from a table that is loaded when Instance is first used. The
 * named getters go through GetGlobalParam, which falls back to the caller's default if there is no
 * table or no such name. RefreshConfigData reloads within the same instance, while Reset drops it
 * so the next use builds a new one.
 */
namespace ORVEK;

/// <summary>The global numbers of the "Global" table, each with the default the game uses without it.</summary>
public sealed class GlobalFunc
{
    public const string TableName = "Global";

    private static GlobalFunc? mInstance;
    private GlobalConfig? mConfig;

    private GlobalFunc() => RefreshConfigData();

    public static GlobalFunc Instance => mInstance ??= new GlobalFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData() => mConfig = ConfigFunc.LoadConfig<GlobalConfig>(TableName);

    public int GetGlobalParam(string id, int defaultValue)
    {
        if (mConfig == null || string.IsNullOrEmpty(id)) return defaultValue;
        // A stored 0 is returned as 0; the default replaces a missing row, not a low value.
        return mConfig.data.TryGetValue(id, out var record) ? record.value : defaultValue;
    }

    public int GetPerDayWatchRewardAdLimitCount() => GetGlobalParam("PerDayWatchRewardAdLimitCount", 30);

    public int GetPerDayMinWatchGetInspireAdCount() => GetGlobalParam("PerDayMinWatchGetInspireAdCount", 10);

    public int GetAddCountWatchGetInspireAd() => GetGlobalParam("AddCountWatchGetInspireAd", 5);

    public int GetAddCountWatchGetChallengeTicketAd() => GetGlobalParam("AddCountWatchChallengeTicketAd", 1);

    public int GetShowResultBtnRewardAdCondition() => GetGlobalParam("ShowResultBtnRewardAdCondition", 60);
}
