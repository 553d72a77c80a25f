using System.Globalization;
using System.Text.Json.Nodes;
using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// Builds every analytics event of the game and hands it to the queue that sends it to the platform.
/// Events are kept only for TapTap accounts; user updates always. The rest of the game calls the
/// named methods only. The simulator turns it off.
/// </summary>
public partial class GameReportController
{
    private static Func<string>? mDynamicProperties;

    /// <summary>Off: nothing is built or queued (the simulator's runs).</summary>
    public static bool IsEnabled { get; set; } = true;

    public static void EntreGameStartEvent() => LogEvent("entre_game_start", StartProperties("entre_game_start"));

    public static void EntreGameEndEvent(bool isVictory, int totalScore, Dictionary<string, int> carryCardInfo)
    {
        var p = StartProperties("entre_game_start");
        var cards = new JsonObject();
        foreach (var (key, level) in carryCardInfo) cards[key] = level;
        p["entre_game_end_carry_card"] = cards;
        p["entre_game_end_total_score"] = totalScore;
        p["entre_game_end_is_victory"] = isVictory ? 1 : 0;
        LogEvent("entre_game_end", p);
    }

    public static void ChallengeGameStartEvent(long consumeTicketCount) =>
        LogEvent("challenge_game_start", new JsonObject { ["consume_ticket_count"] = consumeTicketCount });

    public static void ChallengeGameEndEvent(long score) =>
        LogEvent("challenge_game_end", new JsonObject { ["challenge_game_end_score"] = score });

    /// <summary>An out-of-run currency changed; followed by the user update with the inspiration balance.</summary>
    public static void GameOutPropChangeEvent(GameOutPropId gameOutPropId, long count, GameOutPropChangeType changeType)
    {
        LogEvent("game_out_prop_change", new JsonObject
        {
            ["game_out_prop_id"] = (int)gameOutPropId, ["game_out_prop_change_count"] = count, ["game_out_prop_change_type"] = (int)changeType,
        });
        UserUpdate(new JsonObject { ["inspire_point"] = InspirePoints() });
    }

    public static void AdShowEvent(AdLocation adLocation) => LogEvent("ad_show", new JsonObject { ["ad_show_location"] = (int)adLocation });

    public static void AdCloseEvent(AdLocation adLocation) => LogEvent("ad_close", new JsonObject { ["ad_close_location"] = (int)adLocation });

    public static void AdRevenueEvent(AdLocation adLocation, float revenue) =>
        LogEvent("ad_revenue", new JsonObject { ["ad_revenue_location"] = (int)adLocation, ["ad_revenue_earn"] = revenue });

    public static void AdGetInspireClickEvent() => LogEvent("ad_get_inspire_click");

    public static void AdSdkInitSuccessEvent() => LogEvent("ad_sdk_init_success");

    /// <summary>Names the analytics user: the signed-in TapTap account's openId.</summary>
    public static void SetUser(string openId) => Log.Info("analytics: user " + openId);

    /// <summary>A user-property update; sent whatever the account kind.</summary>
    public static void UserUpdate(JsonObject properties)
    {
        if (!IsEnabled) return;
        Enqueue("#user_update", properties.ToJsonString());
    }

    /// <summary>For a TapTap account: every later event carries the time, the online-time points and the inspiration points.</summary>
    public static void RegisterDynamicProperties()
    {
        if (Arch.SendQuery(new GetUserAccountTypeQuery()) != (int)AccountType.TapTap) return;
        mDynamicProperties = () =>
        {
            var text = new JsonObject
            {
                ["#current_time"] = TimeZoneInfo.ConvertTime(TimeUtils.Clock.UtcNow, TimeUtils.Clock.LocalZone).ToString("o", CultureInfo.InvariantCulture),
                ["#total_gained_time_point"] = Arch.GetModel<GameGlobalModel>().OnlineTimePointCount.Value,
                ["#inspire_point"] = InspirePoints(),
            }.ToJsonString();
            Log.Info(text);
            return text;
        };
    }

    public static void Reset() => mDynamicProperties = null;

    public static void LogEvent(string name) => LogEvent(name, new JsonObject());

    /// <summary>Queues the event for a TapTap account; for any other account it is dropped.</summary>
    public static void LogEvent(string name, JsonObject properties)
    {
        if (!IsEnabled || Arch.SendQuery(new GetUserAccountTypeQuery()) != (int)AccountType.TapTap) return;
        if (mDynamicProperties != null && JsonNode.Parse(mDynamicProperties()) is JsonObject dynamic)
            foreach (var (k, v) in dynamic) properties[k] = v?.DeepClone();
        var json = properties.ToJsonString();
        Arch.SendEvent(new AnalyticsEventLoggedEvent { Name = name, Properties = json });
        Enqueue(name, json);
    }

    private static void Enqueue(string name, string json) =>
        AnalyticsQueue.Instance.Enqueue(new EventItem { Name = name, Properties = json, Time = TimeUtils.Clock.UtcNow.ToUnixTimeSeconds() });

    private static JsonObject StartProperties(string prefix) => new()
    {
        [prefix + "_scope_area"] = Arch.SendQuery(new GetScopeAreaIndexQuery()),
        [prefix + "_game_level"] = Arch.SendQuery(new GetCurGameLevelQuery()),
        [prefix + "_entrepreneur_select"] = Arch.SendQuery(new GetCurSelectEntrepreneurIndexQuery()),
    };

    private static long InspirePoints() => Arch.GetModel<GameGlobalModel>().InspirationPoint.Value;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    // the names the game's commands and ad service call; each also writes its diagnostic line
    public static void ReportOutPropChange(GameOutPropId gameOutPropId, long count, GameOutPropChangeType changeType)
    {
        Log.Info($"report game_out_prop_change: prop {(int)gameOutPropId}, change {count}, type {(int)changeType}");
        GameOutPropChangeEvent(gameOutPropId, count, changeType);
    }

    public static void ReportChallengeGameStart(long consumeTicketCount)
    {
        Log.Info($"report challenge_game_start: consume_ticket_count {consumeTicketCount}");
        ChallengeGameStartEvent(consumeTicketCount);
    }

    public static void ReportChallengeGameEnd(long score)
    {
        Log.Info($"report challenge_game_end: challenge_game_end_score {score}");
        ChallengeGameEndEvent(score);
    }

    public static void ReportAdShow(AdLocation adLocation)
    {
        Log.Info($"report ad_show: ad_show_location {(int)adLocation}");
        AdShowEvent(adLocation);
    }

    public static void ReportAdClose(AdLocation adLocation)
    {
        Log.Info($"report ad_close: ad_close_location {(int)adLocation}");
        AdCloseEvent(adLocation);
    }

    public static void ReportAdRevenue(AdLocation adLocation, float revenue)
    {
        Log.Info($"report ad_revenue: ad_revenue_location {(int)adLocation}, ad_revenue_earn {revenue.ToString(CultureInfo.InvariantCulture)}");
        AdRevenueEvent(adLocation, revenue);
    }

    public static void ReportAdGetInspireClick()
    {
        Log.Info("report ad_get_inspire_click");
        AdGetInspireClickEvent();
    }
}
