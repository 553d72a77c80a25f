using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Analytics reports of the core commands. Only this stand-in exists so far: it logs each report;
/// the analytics service completes the class (it is partial) and sends them on through SendOutPropChange.
/// </summary>
public partial class GameReportController
{
    /// <summary>An out-of-run currency went up (count &gt; 0) or down.</summary>
    public static void ReportOutPropChange(GameOutPropId gameOutPropId, long count, GameOutPropChangeType changeType)
    {
        Log.Info($"report game_out_prop_change: prop {(int)gameOutPropId}, change {count}, type {(int)changeType}");
        SendOutPropChange(gameOutPropId, count, changeType);
    }

    /// <summary>A challenge started with this many tickets spent.</summary>
    public static void ReportChallengeGameStart(long consumeTicketCount) =>
        Log.Info($"report challenge_game_start: consume_ticket_count {consumeTicketCount}");

    /// <summary>A challenge's score reached the leaderboard.</summary>
    public static void ReportChallengeGameEnd(long score) =>
        Log.Info($"report challenge_game_end: challenge_game_end_score {score}");

    /// <summary>A rewarded ad appeared at a location.</summary>
    public static void ReportAdShow(AdLocation adLocation) =>
        Log.Info($"report ad_show: ad_show_location {(int)adLocation}");

    /// <summary>A rewarded ad closed.</summary>
    public static void ReportAdClose(AdLocation adLocation) =>
        Log.Info($"report ad_close: ad_close_location {(int)adLocation}");

    /// <summary>A rewarded ad's reward arrived; the revenue is the shown eCPM / 1000.</summary>
    public static void ReportAdRevenue(AdLocation adLocation, float revenue) =>
        Log.Info($"report ad_revenue: ad_revenue_location {(int)adLocation}, ad_revenue_earn {revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    /// <summary>The inspiration-ad widget was pressed.</summary>
    public static void ReportAdGetInspireClick() => Log.Info("report ad_get_inspire_click");

    static partial void SendOutPropChange(GameOutPropId gameOutPropId, long count, GameOutPropChangeType changeType);
}
